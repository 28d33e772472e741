using System.Diagnostics;
using MeadowChorus.Desktop.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.TrivialWindow;

/// <summary>
/// Clears the back buffer and draws one small moving sprite a frame, with the game window's frame loop: real
/// frame times, vertical sync asked for, running on in the background, and frames held to the display's rate
/// by sleeping out the rest of each (as <c>WindowFrameSettings.PaceFrame</c> does, since a virtual display's
/// vertical sync holds nothing back). The same frame statistics hooks sit at the same places.
/// </summary>
public sealed class TrivialWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly double? _quitAfter;
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();
    private readonly int _displayRate = DisplayRefresh.Rate();
    private readonly Stopwatch _frameTimer = Stopwatch.StartNew();
    private readonly Stopwatch _running = new();
    private SpriteBatch _batch = null!;
    private Texture2D _sprite = null!;
    private Vector2 _position;

    public TrivialWindow(int width, int height, double? quitAfter)
    {
        _quitAfter = quitAfter;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Trivial window";
        Window.AllowUserResizing = true;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _sprite = new Texture2D(GraphicsDevice, 16, 16);
        var pixels = new Color[16 * 16];
        Array.Fill(pixels, Color.Goldenrod);
        _sprite.SetData(pixels);
        _running.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _stats?.Enter(FramePhase.Update);
        var t = (float)_running.Elapsed.TotalSeconds;
        _position = new Vector2(100 + 80 * MathF.Cos(t), 100 + 80 * MathF.Sin(t));
        if (_quitAfter is { } seconds && _running.Elapsed.TotalSeconds >= seconds) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _stats?.Enter(FramePhase.Draw);
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch.Begin();
        _batch.Draw(_sprite, _position, Color.White);
        _batch.End();
        base.Draw(gameTime);
        _stats?.Enter(FramePhase.Pace);
        PaceFrame();
    }

    protected override void EndDraw()
    {
        _stats?.Enter(FramePhase.Present);
        base.EndDraw();
        _stats?.FrameShown();
    }

    private void PaceFrame()
    {
        var shortest = TimeSpan.FromSeconds(1.0 / _displayRate);
        var remaining = shortest - _frameTimer.Elapsed;
        if (remaining > TimeSpan.FromMilliseconds(1)) Thread.Sleep(remaining);
        _frameTimer.Restart();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _sprite?.Dispose();
            _batch?.Dispose();
            _stats?.Write();
        }
        base.Dispose(disposing);
    }
}
