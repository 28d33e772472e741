using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) draws with. By default it starts one for every
/// core, and on a machine with many cores the frame's pixels are split so thinly that the threads spend more
/// waking and handing over work than drawing: with four, the same frames cost a tenth to a fifth fewer
/// cores and none is late, on an idle machine and on a busy one (bench/README.md). Only llvmpipe reads
/// <c>LP_NUM_THREADS</c>, so setting it changes nothing under any other renderer; a value the player set
/// is kept. Set through the C library before the window's GL context is made, since that is where llvmpipe
/// reads it (the runtime's own copy of the environment is not what native code sees).
/// </summary>
public static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>The count set, or null when the player's own setting stands or the machine has no more cores than that.</summary>
    public static int? Apply(Func<string, string?> environment, int cores)
    {
        if (environment(Variable) is { Length: > 0 } || cores <= Threads) return null;
        try
        {
            return setenv(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? Threads : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
