using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using DisplayMode = MeadowChorus.Engine.Platform.DisplayMode;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The display service over the real window. Both full-screen modes are the desktop's full screen of
/// <see cref="WindowModeSwitcher"/> (an exclusive mode would only make switching slow); a maximised window is a
/// window the size of the display. A resolution set while full screen is kept for when the window comes back.
/// A window size given on the command line wins over what the game asks for (a saved mode or the
/// new game's full screen), as a player who typed it expects; F11 still toggles.
/// </summary>
public sealed class WindowDisplayService : IDisplayService
{
    private readonly WindowModeSwitcher _modes;
    private readonly GraphicsDevice _device;
    private readonly bool _commandLineHoldsWindow;
    private DisplayMode _chosenMode;

    public WindowDisplayService(WindowModeSwitcher modes, GraphicsDevice device, bool commandLineHoldsWindow = false)
    {
        _modes = modes;
        _device = device;
        _commandLineHoldsWindow = commandLineHoldsWindow;
        _chosenMode = modes.IsFullScreen ? DisplayMode.FullScreenWindow : DisplayMode.Windowed;
    }

    public int NativeWidth => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width;
    public int NativeHeight => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height;
    public int Width => _device.PresentationParameters.BackBufferWidth;
    public int Height => _device.PresentationParameters.BackBufferHeight;
    public bool IsFullScreen => _modes.IsFullScreen;

    /// <summary>The mode last chosen, as long as the window is still in it; after F11 the mode the window is really in.</summary>
    public DisplayMode Mode => _modes.IsFullScreen
        ? _chosenMode is DisplayMode.ExclusiveFullScreen or DisplayMode.FullScreenWindow ? _chosenMode : DisplayMode.FullScreenWindow
        : _chosenMode is DisplayMode.MaximizedWindow or DisplayMode.Windowed ? _chosenMode : DisplayMode.Windowed;

    public void SetDisplayMode(DisplayMode mode)
    {
        if (_commandLineHoldsWindow)
        {
            Log.Info($"Display mode {mode} not applied: the command line asked for a window.");
            return;
        }
        _chosenMode = mode;
        switch (mode)
        {
            case DisplayMode.ExclusiveFullScreen:
            case DisplayMode.FullScreenWindow:
                _modes.EnterFullScreen();
                break;
            case DisplayMode.MaximizedWindow:
                _modes.SetWindowedSize(new WindowSize(NativeWidth, NativeHeight));
                _modes.EnterWindowed();
                break;
            default:
                _modes.EnterWindowed();
                break;
        }
    }

    /// <summary>The same switch as F11.</summary>
    public void SetFullScreenByPlayer(bool fullScreen)
    {
        _chosenMode = fullScreen ? DisplayMode.FullScreenWindow : DisplayMode.Windowed;
        if (fullScreen) _modes.EnterFullScreen();
        else _modes.EnterWindowed();
    }

    public void SetResolution(int width, int height)
    {
        if (_commandLineHoldsWindow || width <= 0 || height <= 0) return;
        _modes.SetWindowedSize(new WindowSize(width, height));
        if (!_modes.IsFullScreen) _modes.EnterWindowed();
    }
}
