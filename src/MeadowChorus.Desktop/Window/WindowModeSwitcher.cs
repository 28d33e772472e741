using System.Diagnostics;
using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Switches between a resizable window and full screen, without an exclusive mode: switching is instant and
/// other windows stay usable. Where a window manager runs (a desktop player has one), full screen is SDL's
/// full-screen-desktop mode, which asks the manager the standard way: it covers the display exactly, title
/// bar or not, and gives the window back where it stood. On a bare X server nobody would carry that request
/// out, so the window itself turns borderless, the display's size, at its origin.
/// A window manager acts on requests a little later and in its own order, and may put the window back from
/// its own memory (of a window that started full screen, say). So for a short while after each switch to a
/// window the switcher compares the window's real size and place with the ones wanted and asks again.
/// </summary>
public sealed class WindowModeSwitcher
{
    public static readonly WindowSize DefaultWindowedSize = new(1280, 720);

    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(150);
    private const int MostRetries = 4;

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly Func<bool> _fullScreenRequestsHonoured;
    private readonly Stopwatch _sinceSwitch = new();
    private WindowSize _windowedSize;
    private Point? _windowedPosition;
    private Point _wantedPosition;
    private TimeSpan _nextCheck;
    private int _retries;
    private bool _managerHoldsFullScreen;

    public WindowModeSwitcher(GraphicsDeviceManager graphics, GameWindow window, WindowSize windowedSize, Func<bool>? fullScreenRequestsHonoured = null)
    {
        _graphics = graphics;
        _window = window;
        _windowedSize = windowedSize;
        _fullScreenRequestsHonoured = fullScreenRequestsHonoured ?? WindowManagerProbe.FullScreenRequestsAreHonoured;
        // Never the display mode's own resolution: full screen here is always the desktop's.
        _graphics.HardwareModeSwitch = false;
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
        if (!IsFullScreen) RememberWindowedPlace();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _sinceSwitch.Reset();
        _managerHoldsFullScreen = _fullScreenRequestsHonoured();
        if (_managerHoldsFullScreen)
        {
            _window.IsBorderless = false;
            _graphics.IsFullScreen = true;
            Resize(display.Width, display.Height);
        }
        else
        {
            _graphics.IsFullScreen = false;
            _window.IsBorderless = true;
            Resize(display.Width, display.Height);
            _window.Position = Point.Zero;
        }
        IsFullScreen = true;
        Log.Info($"Full screen {display.Width}x{display.Height}");
    }

    public void EnterWindowed()
    {
        _graphics.IsFullScreen = false;
        _window.IsBorderless = false;
        _window.AllowUserResizing = true;
        Resize(_windowedSize.Width, _windowedSize.Height);
        _wantedPosition = _windowedPosition ?? CentreOfDisplay();
        // A manager leaving full screen puts the window back itself; moved now, while it has no frame yet,
        // the window would land a title bar lower once the frame is back.
        if (!(IsFullScreen && _managerHoldsFullScreen)) _window.Position = _wantedPosition;
        IsFullScreen = false;
        _managerHoldsFullScreen = false;
        _retries = 0;
        _nextCheck = RetryPause;
        _sinceSwitch.Restart();
        Log.Info($"Windowed {_windowedSize.Width}x{_windowedSize.Height}");
    }

    /// <summary>Called once a frame: shortly after a switch to a window, puts it back if the window manager placed it elsewhere.</summary>
    public void Update()
    {
        if (!_sinceSwitch.IsRunning) return;
        var elapsed = _sinceSwitch.Elapsed;
        if (elapsed > SettleTime || _retries >= MostRetries)
        {
            _sinceSwitch.Reset();
            return;
        }
        if (elapsed < _nextCheck) return;
        _nextCheck = elapsed + RetryPause;

        var bounds = _window.ClientBounds;
        var sizeRight = bounds.Width == _windowedSize.Width && bounds.Height == _windowedSize.Height;
        var placeRight = bounds.X == _wantedPosition.X && bounds.Y == _wantedPosition.Y;
        if (sizeRight && placeRight) return;
        _retries++;
        if (!sizeRight) SdlWindowSize.TrySet(_window.Handle, _windowedSize.Width, _windowedSize.Height);
        _window.Position = _wantedPosition;
    }

    private void RememberWindowedPlace()
    {
        var bounds = _window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _windowedSize = new WindowSize(bounds.Width, bounds.Height);
        _windowedPosition = new Point(bounds.X, bounds.Y);
    }

    private void Resize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    private Point CentreOfDisplay()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(
            Math.Max(0, (display.Width - _windowedSize.Width) / 2),
            Math.Max(0, (display.Height - _windowedSize.Height) / 2));
    }
}
