using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Gives back the memory a scene's start leaves behind. Painting the pictures, rendering the sounds and
/// reading the save allocate several times what the running game keeps, and a collector that never needs
/// the room again keeps it all resident. A while after each scene has loaded (when its loading screen is
/// up and the work started with it has finished), one full, compacting collection and a trim of the C
/// library's heaps return the free memory to the system. Nothing is allocated in between, so the steady frames are untouched.
/// </summary>
public sealed class MemoryTrim
{
    /// <summary>Heaps the C library may keep for threads that allocate at once (glibc's <c>M_ARENA_MAX</c>).</summary>
    public const int NativeHeaps = 4;

    /// <summary>The start's paintings and voices are done well within this.</summary>
    public static readonly TimeSpan AfterLoad = TimeSpan.FromSeconds(2.5);

    private readonly Stopwatch _sinceLoad = new();

    /// <summary>
    /// Called first thing in the process: the painting threads would each get a C heap of their own (up to eight
    /// a core), every one keeping its free pages; four are shared among them instead.
    /// </summary>
    public static void LimitNativeHeaps()
    {
        try
        {
            mallopt(ArenaMax, NativeHeaps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library.
        }
    }

    private const int ArenaMax = -8;

    /// <summary>A scene has loaded: trim once, a while from now.</summary>
    public void SceneLoaded() => _sinceLoad.Restart();

    /// <summary>Called once a frame on the main thread.</summary>
    public void Update()
    {
        if (!_sinceLoad.IsRunning || _sinceLoad.Elapsed < AfterLoad) return;
        _sinceLoad.Reset();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The native side (the painter's bitmaps, the sound buffers' conversions) frees into the C library's
        // heaps, which keep the pages; this hands the free ones back.
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its heaps are its own business.
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
