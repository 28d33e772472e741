using System.Runtime.InteropServices;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Asks SDL whether the window is minimised: MonoGame raises no event for it, and losing focus is not the
/// same thing (the player may just have clicked another window). If the library cannot be reached the
/// window simply never counts as minimised.
/// </summary>
public sealed class SdlWindowState
{
    private const uint MinimisedFlag = 0x40;
    private bool _unavailable;

    public bool IsMinimised(IntPtr window)
    {
        if (_unavailable || window == IntPtr.Zero) return false;
        try
        {
            return (GetWindowFlags(window) & MinimisedFlag) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Log.Warning("Cannot ask SDL about the window; minimising will not pause the game.");
            return false;
        }
    }

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowFlags")]
    private static extern uint GetWindowFlags(IntPtr window);
}
