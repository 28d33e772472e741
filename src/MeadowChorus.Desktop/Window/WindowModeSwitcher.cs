using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Switches between a resizable window and a borderless window that covers the display from (0, 0).
/// A borderless window rather than an exclusive mode: switching is instant and other windows stay usable.
/// </summary>
public sealed class WindowModeSwitcher
{
    public static readonly WindowSize DefaultWindowedSize = new(1280, 720);

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private WindowSize _windowedSize;
    private Point? _windowedPosition;

    public WindowModeSwitcher(GraphicsDeviceManager graphics, GameWindow window, WindowSize windowedSize)
    {
        _graphics = graphics;
        _window = window;
        _windowedSize = windowedSize;
    }

    public bool IsFullScreen { get; private set; }

    /// <summary>The size the window takes the next time it is windowed.</summary>
    public void SetWindowedSize(WindowSize size) => _windowedSize = size;

    public void Toggle()
    {
        if (IsFullScreen) EnterWindowed();
        else EnterFullScreen();
    }

    public void EnterFullScreen()
    {
        if (!IsFullScreen)
        {
            var bounds = _window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0)
            {
                _windowedSize = new WindowSize(bounds.Width, bounds.Height);
                _windowedPosition = _window.Position;
            }
        }
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _window.IsBorderless = true;
        Resize(display.Width, display.Height);
        _window.Position = Point.Zero;
        IsFullScreen = true;
        Log.Info($"Full screen {display.Width}x{display.Height}");
    }

    public void EnterWindowed()
    {
        _window.IsBorderless = false;
        _window.AllowUserResizing = true;
        Resize(_windowedSize.Width, _windowedSize.Height);
        if (_windowedPosition is { } position) _window.Position = position;
        else CentreOnDisplay();
        IsFullScreen = false;
        Log.Info($"Windowed {_windowedSize.Width}x{_windowedSize.Height}");
    }

    private void Resize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    private void CentreOnDisplay()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _window.Position = new Point(
            Math.Max(0, (display.Width - _windowedSize.Width) / 2),
            Math.Max(0, (display.Height - _windowedSize.Height) / 2));
    }
}
