using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Finds the topmost interface picture that hides the whole window (a start screen's opaque sky, a loading
/// screen): nothing drawn before it can be seen, so the world and the interface under it are neither drawn
/// nor painted while it is up. On a software rasteriser that is a window's worth of pixels a layer, and at
/// the start the pictures of a whole meadow no one sees yet.
/// </summary>
public static class ScreenCover
{
    /// <summary>The index of the covering graphic in drawing order, or -1 when the window shows what lies under its graphics.</summary>
    public static int Find(List<Graphic> graphics, TextureCache textures, int width, int height)
    {
        for (var i = graphics.Count - 1; i >= 0; i--)
            if (graphics[i] is Image image && Covers(image, textures, width, height)) return i;
        return -1;
    }

    private static bool Covers(Image image, TextureCache textures, int width, int height)
    {
        if (image.Type is not (ImageType.Simple or ImageType.Sliced) || image.GetDrawColor().A < 1f) return false;
        var rect = image.GetDrawScreenRect();
        if (rect.X > 0f || rect.Y > 0f || rect.XMax < width || rect.YMax < height) return false;
        if (image.TryGetScreenClip(out var clip) && (clip.X > 0f || clip.Y > 0f || clip.XMax < width || clip.YMax < height)) return false;
        // No picture is a plain rectangle of its colour; a picture must be opaque all over, its slices included.
        return image.Sprite is not { } sprite || textures.CoverageOf(sprite.Texture).IsOpaque;
    }
}
