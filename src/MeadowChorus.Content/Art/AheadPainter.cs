using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Paints pictures on the thread pool ahead of their first show, one work item each, in the order given,
/// once the host starts the content's <see cref="AheadWork"/>: the figures and the character are painted densely for the close view, and painted
/// one after another on the main thread they would hold up the first frame of the meadow. A picture the
/// game asks for while it is being painted waits for it; one not started yet is painted by whoever asks
/// first. Each list is started once a process, however often the content is registered.
/// </summary>
internal static class AheadPainter
{
    public static void Start(IEnumerable<Lazy<Sprite>> pictures)
    {
        foreach (var picture in pictures)
        {
            if (picture.IsValueCreated) continue;
            AheadWork.Add(static state => PaintUnlessShown((Lazy<Sprite>)state!), picture);
        }
    }

    // Pictures are painted when their pixels are first asked for: asked for here, on the pool, unless the
    // game showed the picture before the pool came to it (its pixels may be let go by now, and asking
    // would paint them again for nothing).
    private static void PaintUnlessShown(Lazy<Sprite> picture)
    {
        if (picture.IsValueCreated && picture.Value.Texture.HostHandle != null) return;
        _ = picture.Value.Texture.Pixels;
    }
}
