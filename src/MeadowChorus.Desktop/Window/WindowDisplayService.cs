using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using DisplayMode = MeadowChorus.Engine.Platform.DisplayMode;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The display service over the real window. Both full-screen modes are the borderless window over the
/// whole display (an exclusive mode would only make switching slow); a maximised window is a window the
/// size of the display. A resolution set while full screen is kept for when the window comes back.
/// </summary>
public sealed class WindowDisplayService : IDisplayService
{
    private readonly WindowModeSwitcher _modes;
    private readonly GraphicsDevice _device;

    public WindowDisplayService(WindowModeSwitcher modes, GraphicsDevice device)
    {
        _modes = modes;
        _device = device;
        Mode = modes.IsFullScreen ? DisplayMode.FullScreenWindow : DisplayMode.Windowed;
    }

    public int NativeWidth => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width;
    public int NativeHeight => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height;
    public int Width => _device.PresentationParameters.BackBufferWidth;
    public int Height => _device.PresentationParameters.BackBufferHeight;
    public bool IsFullScreen => _modes.IsFullScreen;

    public DisplayMode Mode { get; private set; }

    public void SetDisplayMode(DisplayMode mode)
    {
        Mode = mode;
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

    public void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _modes.SetWindowedSize(new WindowSize(width, height));
        if (!_modes.IsFullScreen) _modes.EnterWindowed();
    }
}
