/*
 * Requests vibration without reporting back: Play returns nothing, so callers cannot branch on its
 * outcome.
 */
namespace MeadowChorus.Engine.Platform;

/// <summary>Vibration feedback.</summary>
public interface IHapticsService
{
    void Play(HapticPulse pulse);
}
