using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Starts painting pictures on the thread pool as soon as they are registered, one work item each, in
/// the order given: the figures and the character are painted densely for the close view, and painted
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
            // Pictures are painted when their pixels are first asked for: asked for here, on the pool.
            ThreadPool.QueueUserWorkItem(static state => _ = ((Lazy<Sprite>)state!).Value.Texture.Pixels, picture);
        }
    }
}
