namespace MeadowChorus.Content;

/// <summary>
/// Work the content would rather have done before it is asked for (the figures painted, the sounds rendered),
/// held until the host says the pool may have it. A window starts it once its first picture is on screen: run
/// sooner, the painting's allocations and collections slow the main thread down while it opens the window and
/// draws that picture. Whatever the game asks for before then is made on demand, as without this. Work added
/// after the start goes to the pool at once.
/// </summary>
internal static class AheadWork
{
    private static readonly object Gate = new();
    private static readonly List<(WaitCallback Work, object? State)> Held = new();
    private static bool _started;

    public static void Add(WaitCallback work, object? state)
    {
        lock (Gate)
        {
            if (!_started)
            {
                Held.Add((work, state));
                return;
            }
        }
        ThreadPool.QueueUserWorkItem(work, state);
    }

    /// <summary>Hands the held work to the pool in the order it was added; later calls do nothing.</summary>
    public static void Start()
    {
        (WaitCallback Work, object? State)[] held;
        lock (Gate)
        {
            if (_started) return;
            _started = true;
            held = Held.ToArray();
            Held.Clear();
        }
        foreach (var (work, state) in held) ThreadPool.QueueUserWorkItem(work, state);
    }
}
