using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Timing;

/// <summary>
/// One running timed sequence: a C# iterator that yields what it waits for. It runs at once up to
/// its first wait and is then resumed by its runner, no earlier than the next frame, on the first
/// frame where its wait is done. Nested sequences are kept on a small stack and stepped in place.
/// An exception ends the sequence and goes to the log; the game keeps running.
/// </summary>
public sealed class Sequence : Wait
{
    private readonly Stack<IEnumerator<Wait?>> _stack = new();
    private Wait? _current;
    private long _deadline;
    private long _startFrame;

    internal Sequence(IEnumerator<Wait?> body, string ownerName)
    {
        _stack.Push(body);
        OwnerName = ownerName;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Set when the sequence ended because its body threw.</summary>
    public Exception? Failure { get; private set; }

    internal string OwnerName { get; }

    internal void Start(Clock clock)
    {
        _startFrame = clock.Frame;
        Step(clock);
    }

    /// <summary>Resumes the sequence if its wait is done. Returns false once it has ended.</summary>
    internal bool Resume(Clock clock)
    {
        if (!IsRunning) return false;
        if (clock.Frame == _startFrame) return true;
        if (_current != null && !_current.IsDone(clock, _deadline)) return true;
        Step(clock);
        return IsRunning;
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (_stack.Count > 0) _stack.Pop().Dispose();
        _current = null;
    }

    internal override bool IsDone(Clock clock, long deadline) => !IsRunning;

    private void Step(Clock clock)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Failure = exception;
                Log.Error($"Sequence on {OwnerName} stopped by an error: {exception.Message}", exception);
                Stop();
                return;
            }

            // The body may have stopped its own sequence (by disabling its component) while it ran.
            if (!IsRunning) return;

            if (!moved)
            {
                _stack.Pop().Dispose();
                continue;
            }

            var wait = top.Current;
            if (wait is NestedSequence nested)
            {
                _stack.Push(nested.Body);
                continue;
            }

            _current = wait;
            _deadline = wait?.Begin(clock) ?? 0;
            return;
        }

        IsRunning = false;
        _current = null;
    }
}
