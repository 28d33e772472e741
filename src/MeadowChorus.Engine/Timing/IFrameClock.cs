namespace MeadowChorus.Engine.Timing;

/// <summary>Where a host's frames get their real length from.</summary>
public interface IFrameTimeSource
{
    /// <summary>Real time elapsed since the previous frame, in clock ticks.</summary>
    long NextFrameTicks();
}
