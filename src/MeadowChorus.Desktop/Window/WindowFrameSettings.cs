using MeadowChorus.Game.Core;
using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The game's wishes for the frame loop, applied to the window at the start of the next frame (the game
/// states them from inside a frame, when the graphics device must not be reset). Frames are also kept
/// from running faster than the display shows them (<see cref="DisplayRefresh"/>, 60 a second where it
/// does not say): where vertical sync does not hold them back (a virtual display) the loop would
/// otherwise draw hundreds of pictures a second that nobody sees.
/// </summary>
public sealed class WindowFrameSettings : IFrameSettings
{
    private readonly int _displayRate = DisplayRefresh.Rate();

    private static readonly TimeSpan BackgroundSleep = TimeSpan.FromMilliseconds(20);

    private readonly Microsoft.Xna.Framework.Game _window;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _frameTimer = Stopwatch.StartNew();
    private bool _runInBackground;
    private int _vSyncCount = 1;
    private int _targetFrameRate = -1;
    private bool _changed = true;

    public WindowFrameSettings(Microsoft.Xna.Framework.Game window, GraphicsDeviceManager graphics)
    {
        _window = window;
        _graphics = graphics;
    }

    public bool RunInBackground
    {
        get => _runInBackground;
        set => Set(ref _runInBackground, value);
    }

    public int VSyncCount
    {
        get => _vSyncCount;
        set => Set(ref _vSyncCount, value);
    }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => Set(ref _targetFrameRate, value);
    }

    /// <summary>Called once a frame, before the game steps.</summary>
    public void ApplyChanges()
    {
        if (!_changed) return;
        _changed = false;
        _window.InactiveSleepTime = _runInBackground ? TimeSpan.Zero : BackgroundSleep;
        var vsync = _vSyncCount > 0;
        if (_graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            _graphics.SynchronizeWithVerticalRetrace = vsync;
            _graphics.ApplyChanges();
        }
    }

    /// <summary>Called once a frame after drawing: waits out what is left of the frame's shortest allowed length.</summary>
    public void PaceFrame()
    {
        var rate = _targetFrameRate > 0 ? Math.Min(_targetFrameRate, _displayRate) : _displayRate;
        var shortest = TimeSpan.FromSeconds(1.0 / rate);
        var remaining = shortest - _frameTimer.Elapsed;
        if (remaining > TimeSpan.FromMilliseconds(1)) Thread.Sleep(remaining);
        _frameTimer.Restart();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _changed = true;
    }
}
