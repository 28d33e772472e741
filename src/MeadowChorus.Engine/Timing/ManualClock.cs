namespace MeadowChorus.Engine.Timing;

/// <summary>
/// A frame source for tests and benchmarks: every frame lasts exactly <see cref="StepTicks"/>
/// unless a test asks for a longer one, so runs are repeatable to the tick.
/// </summary>
public sealed class ManualClock : IFrameTimeSource
{
    private long _nextOverride = -1;

    public ManualClock(double stepSeconds = 1.0 / 60.0)
    {
        StepTicks = Clock.ToTicks(stepSeconds);
    }

    public long StepTicks { get; set; }

    /// <summary>Makes the next frame last this long (a hitch, a slow disk), then returns to the normal step.</summary>
    public void NextFrameLasts(double seconds) => _nextOverride = Clock.ToTicks(seconds);

    public long NextFrameTicks()
    {
        if (_nextOverride < 0) return StepTicks;
        var ticks = _nextOverride;
        _nextOverride = -1;
        return ticks;
    }
}
