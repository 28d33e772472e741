using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Runs the simulated ad network's delays (loading, starting) on the game's own frame loop, in real time,
/// so every answer reaches the game on the main thread and on a later frame than the call that caused it.
/// </summary>
public sealed class SimulatedAdTimer : SceneComponent
{
    /// <summary>Calls <paramref name="action"/> once, no earlier than the next frame and <paramref name="seconds"/> from now.</summary>
    public void After(double seconds, Action action) => StartSequence(Delay(seconds, action));

    private static IEnumerator<Wait?> Delay(double seconds, Action action)
    {
        yield return seconds > 0 ? Wait.Realtime(seconds) : null;
        action();
    }
}
