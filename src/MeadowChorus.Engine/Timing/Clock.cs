namespace MeadowChorus.Engine.Timing;

/// <summary>
/// The runtime's notion of time. Times are kept as whole ticks (100 ns) so that a wait of
/// three seconds made of 1/60 s frames ends on the frame it should, instead of drifting on a float sum.
/// Owned by the runtime and passed to whoever needs it; never static.
/// </summary>
public sealed class Clock
{
    public const long TicksPerSecond = 10_000_000;

    private long _gameTicks;
    private long _realTicks;
    private long _deltaTicks;
    private long _unscaledDeltaTicks;
    private float _timeScale = 1f;

    /// <summary>Game time in seconds since start: scaled by <see cref="TimeScale"/>.</summary>
    public double Time => _gameTicks / (double)TicksPerSecond;

    /// <summary>Real time in seconds since start: not scaled.</summary>
    public double RealTime => _realTicks / (double)TicksPerSecond;

    public float DeltaTime => _deltaTicks / (float)TicksPerSecond;
    public float UnscaledDeltaTime => _unscaledDeltaTicks / (float)TicksPerSecond;
    public long Frame { get; private set; }

    public long GameTicks => _gameTicks;
    public long RealTicks => _realTicks;
    public long DeltaTicks => _deltaTicks;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Moves time on by one frame of the given real length.</summary>
    public void Advance(long realTicks)
    {
        if (realTicks < 0) realTicks = 0;
        _unscaledDeltaTicks = realTicks;
        _deltaTicks = _timeScale == 1f ? realTicks : (long)Math.Round(realTicks * (double)_timeScale);
        _realTicks += _unscaledDeltaTicks;
        _gameTicks += _deltaTicks;
        Frame++;
    }

    public void Advance(double realSeconds) => Advance(ToTicks(realSeconds));

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);
}
