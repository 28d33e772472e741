using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// A desktop has nothing to vibrate but a gamepad: with one connected, each pulse is a short rumble of
/// its own strength and length; without one, the pulse leaves a log line instead, so a window test can
/// still see it. The rumble is stopped by a timer whose stop runs on the main thread, like every other
/// call into the gamepad, and only if no later pulse has started meanwhile.
/// </summary>
public sealed class DesktopHaptics : IHapticsService, IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly Timer _stopTimer;
    private int _pulseNumber;
    private int _scheduledPulse;
    private bool _gamepadUnavailable;

    public DesktopHaptics(MainThreadQueue mainThread)
    {
        _mainThread = mainThread;
        _stopTimer = new Timer(_ =>
        {
            // Read here, on the timer's thread: a pulse started before the stop reaches the main thread keeps going.
            var pulse = Volatile.Read(ref _scheduledPulse);
            _mainThread.Post(() => StopRumble(pulse));
        });
    }

    public void Play(HapticPulse pulse)
    {
        var (left, right, milliseconds) = Rumble(pulse);
        if (!TryRumble(left, right))
        {
            Log.Info(NoGamepadLine(pulse));
            return;
        }
        _pulseNumber++;
        Volatile.Write(ref _scheduledPulse, _pulseNumber);
        _stopTimer.Change(milliseconds, Timeout.Infinite);
    }

    /// <summary>Motor strengths (low and high frequency, 0..1) and length of each pulse.</summary>
    public static (float Left, float Right, int Milliseconds) Rumble(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Selection => (0f, 0.35f, 50),
        HapticPulse.Success => (0.35f, 0.6f, 110),
        HapticPulse.Warning => (0.6f, 0.3f, 130),
        _ => (0.9f, 0.5f, 150),
    };

    /// <summary>A rumble still running at the end stops when the window lets go of the gamepad.</summary>
    public void Dispose() => _stopTimer.Dispose();

    private bool TryRumble(float left, float right)
    {
        if (_gamepadUnavailable) return false;
        try
        {
            if (!GamePad.GetCapabilities(PlayerIndex.One).IsConnected) return false;
            return GamePad.SetVibration(PlayerIndex.One, left, right);
        }
        catch (Exception exception)
        {
            // The gamepad layer is missing on this machine; stop asking for the rest of the run.
            _gamepadUnavailable = true;
            Log.Warning($"Gamepad rumble is not available: {exception.Message}");
            return false;
        }
    }

    private void StopRumble(int pulse)
    {
        if (pulse == _pulseNumber) TryRumble(0f, 0f);
    }

    private static string NoGamepadLine(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Selection => "Haptic pulse (no gamepad to rumble): selection",
        HapticPulse.Success => "Haptic pulse (no gamepad to rumble): success",
        HapticPulse.Warning => "Haptic pulse (no gamepad to rumble): warning",
        _ => "Haptic pulse (no gamepad to rumble): heavy impact",
    };
}
