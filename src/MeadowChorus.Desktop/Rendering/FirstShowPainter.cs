using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using Texture = MeadowChorus.Engine.Rendering.Texture;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Paints, side by side on the thread pool, the pictures a frame is about to show for the first time: a
/// picture is painted when it is first shown (<see cref="Texture"/>'s painter), and one after another on the
/// main thread the first frame's dozens would hold it up. A frame that shows nothing new looks at each
/// picture's handle and allocates nothing.
/// </summary>
public sealed class FirstShowPainter
{
    private readonly List<Texture> _new = new();

    /// <param name="world">The world's renderers, or null when the world is hidden this frame.</param>
    /// <param name="firstGraphic">The first graphic shown; those before it are hidden.</param>
    public void PaintNew(List<WorldRenderer>? world, List<Graphic> graphics, int firstGraphic)
    {
        _new.Clear();
        if (world != null)
            for (var i = 0; i < world.Count; i++)
                if (world[i] is SpriteRenderer { Sprite: { } sprite }) Consider(sprite.Texture);
        for (var i = firstGraphic; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case Image { Sprite: { } sprite }:
                    Consider(sprite.Texture);
                    break;
                case RawImage { Texture: { } texture }:
                    Consider(texture);
                    break;
            }
        }
        // One alone is painted where it is drawn; the pool pays off for several.
        if (_new.Count < 2) return;
        Parallel.ForEach(_new, static texture => _ = texture.Pixels);
    }

    private void Consider(Texture texture)
    {
        if (texture.HostHandle == null && !texture.HoldsPixels && !_new.Contains(texture)) _new.Add(texture);
    }
}
