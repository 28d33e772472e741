namespace MeadowChorus.Engine.Timing;

/// <summary>
/// Something a timed sequence can wait for. A wait is a deadline or a condition checked by the
/// sequence runner; the runner keeps the per-use state (the deadline) so that one wait object can be
/// reused round after round without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Called when a sequence yields this wait; returns the deadline the runner keeps, or 0.</summary>
    internal virtual long Begin(Clock clock) => 0;

    /// <summary>True once the sequence may go on.</summary>
    internal abstract bool IsDone(Clock clock, long deadline);

    /// <summary>Waits this many seconds of game time (scaled by the clock's time scale).</summary>
    public static Wait Seconds(double seconds) => new GameTimeWait(Clock.ToTicks(seconds));

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait Realtime(double seconds) => new RealTimeWait(Clock.ToTicks(seconds));

    /// <summary>Waits until the condition holds; checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Waits while the condition holds; checked once a frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Runs another sequence in place and goes on when it has finished.</summary>
    public static Wait For(IEnumerator<Wait?> sequence) => new NestedSequence(sequence);

    /// <summary>Goes on as soon as either wait is done.</summary>
    public static AnyWait Any(Wait first, Wait second) => new AnyWait(first, second);

    private sealed class GameTimeWait(long ticks) : Wait
    {
        internal override long Begin(Clock clock) => clock.GameTicks + ticks;
        internal override bool IsDone(Clock clock, long deadline) => clock.GameTicks >= deadline;
    }

    private sealed class RealTimeWait(long ticks) : Wait
    {
        internal override long Begin(Clock clock) => clock.RealTicks + ticks;
        internal override bool IsDone(Clock clock, long deadline) => clock.RealTicks >= deadline;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsDone(Clock clock, long deadline) => condition() == expected;
    }
}

/// <summary>
/// Races two waits. It keeps the deadlines of both, so unlike the plain waits one object serves
/// one race at a time.
/// </summary>
public sealed class AnyWait : Wait
{
    private readonly Wait _first;
    private readonly Wait _second;
    private long _firstDeadline;
    private long _secondDeadline;

    internal AnyWait(Wait first, Wait second)
    {
        _first = first;
        _second = second;
    }

    /// <summary>Which wait ended the race: 0 for the first, 1 for the second, -1 while running.</summary>
    public int Winner { get; private set; } = -1;

    internal override long Begin(Clock clock)
    {
        Winner = -1;
        _firstDeadline = _first.Begin(clock);
        _secondDeadline = _second.Begin(clock);
        return 0;
    }

    internal override bool IsDone(Clock clock, long deadline)
    {
        if (_first.IsDone(clock, _firstDeadline)) Winner = 0;
        else if (_second.IsDone(clock, _secondDeadline)) Winner = 1;
        return Winner >= 0;
    }
}

/// <summary>A sequence run inside another; the runner steps it in place of its parent.</summary>
internal sealed class NestedSequence(IEnumerator<Wait?> body) : Wait
{
    public IEnumerator<Wait?> Body { get; } = body;

    internal override bool IsDone(Clock clock, long deadline) => false;
}
