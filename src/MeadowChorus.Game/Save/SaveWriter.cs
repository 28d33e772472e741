using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Takes the disk work of saving off the frame: one writer thread writes the rounds in the order they were
/// asked for. While one round is on its way, the next waits; a round asked for meanwhile folds the waiting
/// one into itself, since only the newest game matters. Each finished round is handed back on the main
/// thread. Made inline (as the headless host runs it) it writes at once and hands back before returning,
/// so a test reads the file right after the save.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly SaveSystem _saveSystem;
    private readonly MainThreadQueue? _mainThread;
    // A plain object: the writer waits on it with Monitor, which a Lock does not offer.
    private readonly object _gate = new();
    private readonly Thread? _thread;
    private SaveRound? _waiting;
    private bool _busy;
    private bool _stopping;

    private SaveWriter(SaveSystem saveSystem, MainThreadQueue? mainThread)
    {
        _saveSystem = saveSystem;
        _mainThread = mainThread;
        if (mainThread == null) return;
        // A background thread, so a writer that hangs on a dead disk cannot keep a closed game alive; the
        // game drains it before it ends instead.
        _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
    }

    /// <summary>Writes each round on the caller's thread and hands it back at once.</summary>
    public static SaveWriter Inline(SaveSystem saveSystem) => new(saveSystem, null);

    /// <summary>Writes on a thread of its own and hands each round back through <paramref name="mainThread"/>.</summary>
    public static SaveWriter InBackground(SaveSystem saveSystem, MainThreadQueue mainThread) => new(saveSystem, mainThread);

    /// <summary>Rounds written (or failed) are handed here, on the main thread.</summary>
    public event Action<SaveRound>? Finished;

    public void Enqueue(SaveRound round)
    {
        if (_mainThread == null)
        {
            round.Write(_saveSystem);
            Finished?.Invoke(round);
            return;
        }
        lock (_gate)
        {
            _waiting = _waiting == null ? round : _waiting.FoldInto(round);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every round asked for is on disk. Called before the game ends, whichever way it ends.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            while (_waiting != null || _busy) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        if (_thread == null) return;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // The thread writes what is still waiting before it stops: no save asked for is lost.
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            SaveRound round;
            lock (_gate)
            {
                while (_waiting == null && !_stopping) Monitor.Wait(_gate);
                if (_waiting == null) return;
                round = _waiting;
                _waiting = null;
                _busy = true;
            }
            round.Write(_saveSystem);
            _mainThread!.Post(() => Finished?.Invoke(round));
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
