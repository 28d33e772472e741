using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// Where work finished on another thread (a web answer, a service callback) comes back to the game.
/// Any thread may <see cref="Post"/>; the runtime drains the queue once a frame before the updates, so
/// a completion set here resumes its sequence in that same frame. Work posted while draining waits
/// for the next frame, so a callback that posts again cannot keep a frame from ending.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private List<Action> _incoming = new();
    private List<Action> _draining = new();

    public int PendingCount
    {
        get
        {
            lock (_gate) return _incoming.Count;
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _incoming.Add(action);
    }

    /// <summary>Runs everything posted before this call, in order. An error is logged and the rest still run.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _draining) = (_draining, _incoming);
        }

        try
        {
            foreach (var action in _draining)
            {
                try
                {
                    action();
                }
                catch (Exception exception)
                {
                    Log.Error($"A callback from a platform service failed: {exception.Message}", exception);
                }
            }
        }
        finally
        {
            _draining.Clear();
        }
    }
}
