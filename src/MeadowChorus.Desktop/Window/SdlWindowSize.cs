using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Asks SDL for a window size directly. The graphics device manager applies a size only when it differs from
/// the one it last applied, so it cannot ask again when a window manager has put back a size of its own.
/// </summary>
public static class SdlWindowSize
{
    /// <summary>False when SDL cannot be reached (another backend): the size stays as the manager left it.</summary>
    public static bool TrySet(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero) return false;
        try
        {
            SetWindowSize(window, width, height);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_SetWindowSize")]
    private static extern void SetWindowSize(IntPtr window, int width, int height);
}
