using FontStashSharp;
using MeadowChorus.Floors;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.FairFloor;

/// <summary>
/// What any game of the meadow's kind must draw, drawn plainly with SpriteBatch: one opaque picture over the
/// whole window (in an opaque batch, one texel a pixel), thirty figures of the meadow's figure size that bob
/// as if singing, and thirty short names on dark plates, in the game window's frame loop (<see cref="FloorWindow"/>).
/// The window benchmark's cores, fragments and memory are measured against it.
/// </summary>
public sealed class FairFloorWindow(FloorOptions options) : FloorWindow(options, "Fair floor")
{
    /// <summary>The meadow's figures in the normal view of a 720-line window: 1.6 units tall at 720 / 14 pixels a unit.</summary>
    private const int FigureWidth = 70;
    private const int FigureHeight = 82;
    private const int Figures = 30;
    private const float LabelPixels = 20f;

    private static readonly string[] FontPaths = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf"];

    private readonly string[] _names = new string[Figures];
    private readonly Vector2[] _places = new Vector2[Figures];
    private readonly Vector2[] _nameSizes = new Vector2[Figures];
    private SpriteBatch _batch = null!;
    private Texture2D _background = null!;
    private Texture2D _figure = null!;
    private Texture2D _white = null!;
    private FontSystem _fonts = null!;
    private SpriteFontBase _font = null!;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var width = Graphics.PreferredBackBufferWidth;
        var height = Graphics.PreferredBackBufferHeight;
        _background = Picture(width, height, Meadow);
        _figure = Picture(FigureWidth, FigureHeight, Figure);
        _white = Picture(1, 1, (_, _, _, _) => Color.White);

        _fonts = new FontSystem();
        var font = FontPaths.FirstOrDefault(File.Exists) ?? throw new FileNotFoundException("No DejaVu Sans to draw the names with (Debian: fonts-dejavu-core).");
        _fonts.AddFont(File.ReadAllBytes(font));
        _font = _fonts.GetFont(LabelPixels);

        // Six rows of five, spread over the window as the meadow's slots are.
        for (var i = 0; i < Figures; i++)
        {
            _places[i] = new Vector2(width * (0.15f + 0.175f * (i % 5)), height * (0.14f + 0.14f * (i / 5)));
            _names[i] = "Animal " + (i + 1);
            _nameSizes[i] = _font.MeasureString(_names[i]);
        }
        Running.Start();
    }

    protected override void DrawFrame()
    {
        var t = (float)Running.Elapsed.TotalSeconds;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
        _batch.Draw(_background, Vector2.Zero, Color.White);
        _batch.End();

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < Figures; i++)
        {
            var bob = MathF.Round(3f * MathF.Sin(2.5f * t + i));
            _batch.Draw(_figure, new Vector2(MathF.Round(_places[i].X - FigureWidth / 2f), _places[i].Y - FigureHeight + bob), Color.White);
            var size = _nameSizes[i];
            var topLeft = new Vector2(MathF.Round(_places[i].X - size.X / 2f), _places[i].Y + 6f);
            _batch.Draw(_white, new Rectangle((int)topLeft.X - 6, (int)topLeft.Y - 2, (int)size.X + 12, (int)size.Y + 4), new Color(0, 0, 0, 220));
            _batch.DrawString(_font, _names[i], topLeft, Color.White);
        }
        _batch.End();
    }

    private Texture2D Picture(int width, int height, Func<int, int, int, int, Color> colour)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = colour(x, y, width, height);
        var texture = new Texture2D(GraphicsDevice, width, height);
        texture.SetData(pixels);
        return texture;
    }

    /// <summary>Grass that darkens downwards, with soft patches, so the picture is not one flat colour.</summary>
    private static Color Meadow(int x, int y, int width, int height)
    {
        var shade = 0.08f * MathF.Sin(x * 0.021f) * MathF.Sin(y * 0.034f);
        var down = (float)y / height;
        return new Color(0.45f + shade - 0.1f * down, 0.72f + shade - 0.12f * down, 0.38f + shade - 0.08f * down);
    }

    /// <summary>An oval body with a head, premultiplied and smooth at its edge, transparent around it, as a painted figure is.</summary>
    private static Color Figure(int x, int y, int width, int height)
    {
        var body = Coverage((x - width * 0.5f) / (width * 0.45f), (y - height * 0.68f) / (height * 0.3f), width * 0.45f);
        var head = Coverage((x - width * 0.5f) / (width * 0.28f), (y - height * 0.28f) / (height * 0.24f), width * 0.28f);
        var a = MathF.Max(body, head);
        return new Color(0.85f * a, 0.6f * a, 0.35f * a, a);
    }

    private static float Coverage(float dx, float dy, float radiusPixels) =>
        Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * radiusPixels, 0f, 1f);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _background?.Dispose();
            _figure?.Dispose();
            _white?.Dispose();
            _fonts?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
