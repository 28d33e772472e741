using System.Runtime.InteropServices;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The smallest window the game is still readable in: below it the display's texts shrink past reading.
/// SDL keeps a resize by the player and a too-small window size at the limit.
/// </summary>
public static class SdlWindowLimits
{
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;

    public static void Apply(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        try
        {
            SetWindowMinimumSize(window, MinimumWidth, MinimumHeight);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Cannot ask SDL for a smallest window size; the window may be made too small to read.");
        }
    }

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_SetWindowMinimumSize")]
    private static extern void SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);
}
