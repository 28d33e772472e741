using System.Diagnostics;
using MeadowChorus.Desktop.Window;
using Microsoft.Xna.Framework;

namespace MeadowChorus.Floors;

/// <summary>
/// The frame loop both of the window benchmark's floors share with the game's window: real frame times, vertical
/// sync asked for, running on in the background, frames held to the display's rate by sleeping out the rest of
/// each (as <c>WindowFrameSettings.PaceFrame</c> does, since a virtual display's vertical sync holds nothing back),
/// and the frame statistics hooks at the same places. A floor draws its frame in <see cref="DrawFrame"/>.
/// </summary>
public abstract class FloorWindow : Game
{
    private readonly double? _quitAfter;
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();
    private readonly int _displayRate = DisplayRefresh.Rate();
    private readonly Stopwatch _frameTimer = Stopwatch.StartNew();

    protected FloorWindow(FloorOptions options, string title)
    {
        _quitAfter = options.QuitAfter;
        Graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = title;
        Window.AllowUserResizing = true;
    }

    protected GraphicsDeviceManager Graphics { get; }

    /// <summary>Time since the content was loaded: what the floor animates by, and counts its run from.</summary>
    protected Stopwatch Running { get; } = new();

    /// <summary>Draws the frame; the statistics hooks and the pacing come around it.</summary>
    protected abstract void DrawFrame();

    protected override void Update(GameTime gameTime)
    {
        _stats?.Enter(FramePhase.Update);
        if (_quitAfter is { } seconds && Running.Elapsed.TotalSeconds >= seconds) Exit();
        base.Update(gameTime);
    }

    protected sealed override void Draw(GameTime gameTime)
    {
        _stats?.Enter(FramePhase.Draw);
        DrawFrame();
        base.Draw(gameTime);
        _stats?.Enter(FramePhase.Pace);
        var remaining = TimeSpan.FromSeconds(1.0 / _displayRate) - _frameTimer.Elapsed;
        if (remaining > TimeSpan.FromMilliseconds(1)) Thread.Sleep(remaining);
        _frameTimer.Restart();
    }

    protected override void EndDraw()
    {
        _stats?.Enter(FramePhase.Present);
        base.EndDraw();
        _stats?.FrameShown();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stats?.Write();
        base.Dispose(disposing);
    }
}
