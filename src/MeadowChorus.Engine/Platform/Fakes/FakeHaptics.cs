/*
 * Records haptic pulses in the order played, so a test can list them, count the equal ones, or
 * clear them before its next step.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

public sealed class FakeHaptics : IHapticsService
{
    private readonly List<HapticPulse> _pulses = new();

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Play(HapticPulse pulse) => _pulses.Add(pulse);

    public int Count(HapticPulse pulse)
    {
        var count = 0;
        foreach (var played in _pulses)
            if (played == pulse) count++;
        return count;
    }

    public void Clear() => _pulses.Clear();
}
