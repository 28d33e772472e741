using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Modals;

/// <summary>
/// The one rule for everything modal: one at a time. A modal asks for its turn; it opens at once when
/// nothing modal is up, or else waits, and when the one up closes, the first of those waiting in
/// <see cref="ModalKind"/> order opens. So nothing ever opens over another, an ad included. An ad is
/// the game's choice of moment and never waits: it comes now or not at all (<see cref="TryOpenNow"/>).
/// One queue serves the whole run, the menu and the meadow alike, and a fresh game forgets it.
/// </summary>
public sealed class ModalQueue
{
    private static ModalQueue? _instance;

    private readonly List<ModalTurn> _waiting = new();

    public static ModalQueue Instance => _instance ??= new ModalQueue();

    /// <summary>The modal up now; null while the game is free.</summary>
    public ModalTurn? Current { get; private set; }

    /// <summary>Opens the modal now if nothing modal is up, else puts it in line. Asking again changes nothing.</summary>
    public void Ask(ModalTurn turn)
    {
        if (turn.IsOpen || turn.IsWaiting) return;
        turn.Queue = this;
        if (Current == null)
        {
            Begin(turn);
            return;
        }
        // Behind every one of its own kind or before it, so two of a kind keep the order they asked in.
        var at = 0;
        while (at < _waiting.Count && _waiting[at].Kind <= turn.Kind) at++;
        _waiting.Insert(at, turn);
        turn.IsWaiting = true;
        Log.Info($"{turn.Kind} waits for {Current.Kind} to close.");
    }

    /// <summary>Opens the modal only if nothing modal is up; true when it is (or already was) this one's turn.</summary>
    public bool TryOpenNow(ModalTurn turn)
    {
        if (turn.IsOpen) return true;
        if (Current != null || turn.IsWaiting) return false;
        turn.Queue = this;
        Begin(turn);
        return true;
    }

    /// <summary>For a fresh game in the same process (the headless test host).</summary>
    internal static void ForgetShared() => _instance = null;

    internal void Close(ModalTurn turn)
    {
        if (turn.IsWaiting)
        {
            _waiting.Remove(turn);
            turn.IsWaiting = false;
            return;
        }
        if (Current != turn) return;
        turn.IsOpen = false;
        Current = null;
        if (_waiting.Count == 0) return;
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        next.IsWaiting = false;
        Begin(next);
    }

    private void Begin(ModalTurn turn)
    {
        Current = turn;
        turn.IsOpen = true;
        try
        {
            // The modal may find it has nothing to show and close at once, which opens the next.
            turn.Open();
        }
        catch
        {
            // A modal that could not open must not keep every later one from the screen.
            Close(turn);
            throw;
        }
    }
}
