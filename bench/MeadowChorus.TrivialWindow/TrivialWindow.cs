/*
 * Gives the shared frame loop one sprite to draw: LoadContent builds it and starts the Running
 * clock, which DrawFrame turns into a position and FloorWindow checks for quitting.
 */
using MeadowChorus.Floors;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.TrivialWindow;

/// <summary>Clears the back buffer and draws one small moving sprite a frame, in the game window's frame loop (<see cref="FloorWindow"/>).</summary>
public sealed class TrivialWindow(FloorOptions options) : FloorWindow(options, "Trivial window")
{
    private SpriteBatch _batch = null!;
    private Texture2D _sprite = null!;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _sprite = new Texture2D(GraphicsDevice, 16, 16);
        var pixels = new Color[16 * 16];
        Array.Fill(pixels, Color.Goldenrod);
        _sprite.SetData(pixels);
        // Started last, so the loading above does not count towards the quit time.
        Running.Start();
    }

    protected override void DrawFrame()
    {
        var t = (float)Running.Elapsed.TotalSeconds;
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch.Begin();
        // Circles (100, 100) at radius 80, one turn in about 6.3 s; t = 0 gives (180, 100).
        _batch.Draw(_sprite, new Vector2(100 + 80 * MathF.Cos(t), 100 + 80 * MathF.Sin(t)), Color.White);
        _batch.End();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Still null if disposal comes before LoadContent has run.
            _sprite?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
