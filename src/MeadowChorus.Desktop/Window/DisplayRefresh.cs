using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// How many pictures a second the display shows, asked of SDL; 60 when it does not say (a virtual display
/// reports 0). Drawing faster than this only heats the machine.
/// </summary>
public static class DisplayRefresh
{
    public const int Fallback = 60;

    public static int Rate()
    {
        try
        {
            return GetCurrentDisplayMode(0, out var mode) == 0 && mode.RefreshRate is > 0 and <= 1000 ? mode.RefreshRate : Fallback;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fallback;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static extern int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);
}
