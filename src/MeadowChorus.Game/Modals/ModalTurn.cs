using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Modals;

/// <summary>
/// One modal's place in the <see cref="ModalQueue"/>. Its owner makes it once and asks with it each time
/// the modal is wanted; the queue calls the opening action when the turn comes, and the owner closes the
/// turn when the modal has gone. Closing a turn that is still waiting takes it out of the queue.
/// </summary>
public sealed class ModalTurn
{
    private readonly Action? _open;
    private Wait? _untilOpen;

    public ModalTurn(ModalKind kind, Action? open = null)
    {
        Kind = kind;
        _open = open;
    }

    public ModalKind Kind { get; }

    /// <summary>Asked for, and waiting for the modal up now to close.</summary>
    public bool IsWaiting { get; internal set; }

    /// <summary>This modal has the screen.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>For a timed sequence that waits for its turn; one wait object for every round.</summary>
    public Wait UntilOpen => _untilOpen ??= Wait.Until(() => IsOpen);

    internal ModalQueue? Queue { get; set; }

    /// <summary>The modal has gone (or is no longer wanted): the next one waiting may come.</summary>
    public void Close() => Queue?.Close(this);

    internal void Open() => _open?.Invoke();
}
