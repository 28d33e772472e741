using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework.Input;
using XnaButtons = Microsoft.Xna.Framework.Input.Buttons;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Copies the first connected gamepad into the game's input once a frame: its buttons, D-pad and both sticks.
/// MonoGame reads SDL's game controllers and follows them being plugged in and out, so the pad in use is looked
/// for again every frame; one that goes lets go of everything it held. Without SDL's gamepad layer the game plays
/// on without a pad, after one warning.
/// </summary>
public sealed class DesktopGamePad
{
    private static readonly (XnaButtons Device, PadButton Game)[] Map =
    [
        (XnaButtons.A, PadButton.A),
        (XnaButtons.B, PadButton.B),
        (XnaButtons.X, PadButton.X),
        (XnaButtons.Y, PadButton.Y),
        (XnaButtons.Start, PadButton.Start),
        (XnaButtons.Back, PadButton.Back),
        (XnaButtons.DPadUp, PadButton.DPadUp),
        (XnaButtons.DPadDown, PadButton.DPadDown),
        (XnaButtons.DPadLeft, PadButton.DPadLeft),
        (XnaButtons.DPadRight, PadButton.DPadRight),
        (XnaButtons.LeftShoulder, PadButton.LeftShoulder),
        (XnaButtons.RightShoulder, PadButton.RightShoulder),
    ];

    private readonly InputState _input;
    private int _connectedIndex = -1;
    private bool _unavailable;

    public DesktopGamePad(InputState input) => _input = input;

    /// <summary>The pad in use, or -1 for none.</summary>
    public int ConnectedIndex => _connectedIndex;

    public void Poll()
    {
        var state = FirstConnected(out var index);
        if (index != _connectedIndex) Announce(index);
        _connectedIndex = index;

        for (var i = 0; i < Map.Length; i++) _input.SetPadButton(Map[i].Game, state.IsButtonDown(Map[i].Device));
        // MonoGame's sticks have y up, as the game's do.
        _input.SetLeftStick(new System.Numerics.Vector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y));
        _input.SetRightStick(new System.Numerics.Vector2(state.ThumbSticks.Right.X, state.ThumbSticks.Right.Y));
    }

    private GamePadState FirstConnected(out int index)
    {
        index = -1;
        if (_unavailable) return default;
        try
        {
            for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
            {
                var state = GamePad.GetState(i);
                if (!state.IsConnected) continue;
                index = i;
                return state;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            _unavailable = true;
            Log.Warning($"Gamepads cannot be read here: {exception.Message}");
        }
        return default;
    }

    private static void Announce(int index)
    {
        if (index < 0)
        {
            Log.Info("Gamepad: none connected.");
            return;
        }
        var name = GamePad.GetCapabilities(index).DisplayName;
        Log.Info($"Gamepad {index} connected: {(string.IsNullOrEmpty(name) ? "unnamed" : name)}.");
    }
}
