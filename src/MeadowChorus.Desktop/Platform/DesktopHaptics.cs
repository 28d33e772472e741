using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>A desktop cannot vibrate; each pulse leaves a log line instead, so a window test can see it.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    public void Play(HapticPulse pulse) => Log.Info(pulse switch
    {
        HapticPulse.Selection => "Haptic pulse (not felt on the desktop): selection",
        HapticPulse.Success => "Haptic pulse (not felt on the desktop): success",
        HapticPulse.Warning => "Haptic pulse (not felt on the desktop): warning",
        _ => "Haptic pulse (not felt on the desktop): heavy impact",
    });
}
