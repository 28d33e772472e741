/*
 * Feeds key, pad, stick and pointer changes into the InputState of a TestRuntime, runs a frame,
 * and reads back what a game would see. The setters come first and the frame second, because the
 * tests read a change after the frame that follows it. Covered are the press and release edges,
 * the shared back key, stick ranges and the choice of the last used device.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Engine.Tests.Input;

public sealed class GamepadInputTests
{
    private readonly TestRuntime _test = new();
    private InputState Input => _test.Runtime.Input;

    [Fact]
    public void Pad_buttons_latch_like_keys_and_a_tap_is_down_for_exactly_one_frame()
    {
        Input.SetPadButton(PadButton.A, true);
        _test.Frame();
        Assert.Equal((true, true), (Input.IsHeld(PadButton.A), Input.WasPressed(PadButton.A)));
        // Nothing is set before this frame, so the button stays held while its press edge ends.
        _test.Frame();
        Assert.Equal((true, false), (Input.IsHeld(PadButton.A), Input.WasPressed(PadButton.A)));
        Input.SetPadButton(PadButton.A, false);
        _test.Frame();
        Assert.True(Input.WasReleased(PadButton.A));

        // A tap is one call with no matching release. It shows as pressed in the next frame and as
        // released in the one after.
        Input.TapPadButton(PadButton.Y);
        _test.Frame();
        Assert.True(Input.WasPressed(PadButton.Y));
        _test.Frame();
        Assert.Equal((false, true), (Input.IsHeld(PadButton.Y), Input.WasReleased(PadButton.Y)));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    [InlineData("Back")]
    public void Escape_and_the_pads_b_and_back_are_the_back_key_and_taking_it_up_takes_it_from_every_device(string pressed)
    {
        // The pad's names are tried first, so "B" and "Back" become pad buttons, while "Escape" is
        // not one and falls through to the keys.
        if (Enum.TryParse<PadButton>(pressed, out var button)) Input.SetPadButton(button, true);
        else Input.SetKey(Enum.Parse<Key>(pressed), true);
        _test.Frame();
        Assert.True(Input.BackPressed);

        // No frame runs between this call and the check, so taking up the press must work at once,
        // whichever device it came from.
        Input.ConsumeBack();

        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void Sticks_are_clamped_to_their_range_and_a_broken_reading_rests_in_the_middle()
    {
        // Each axis is clamped by itself: (3, -2) becomes (1, -1), which is longer than 1, so the
        // range is a square and not a circle. In the right stick the NaN axis becomes 0 and the
        // good axis keeps its 0.5.
        Input.SetLeftStick(new Vector2(3f, -2f));
        Input.SetRightStick(new Vector2(float.NaN, 0.5f));
        _test.Frame();

        Assert.Equal(new Vector2(1f, -1f), Input.LeftStick);
        Assert.Equal(new Vector2(0f, 0.5f), Input.RightStick);
    }

    /// <summary>What a frame brings, and which device the prompts then name.</summary>
    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("typed", InputDevice.Keyboard)]
    [InlineData("pad", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("right stick", InputDevice.Gamepad)]
    [InlineData("resting stick", InputDevice.Keyboard)]
    [InlineData("pointer moved", InputDevice.Pointer)]
    [InlineData("pointer pressed", InputDevice.Pointer)]
    [InlineData("wheel", InputDevice.Pointer)]
    [InlineData("pointer moved and key", InputDevice.Keyboard)]
    [InlineData("nothing", InputDevice.Keyboard)]
    public void The_last_device_is_the_one_last_pressed_or_moved(string frame, InputDevice device)
    {
        // A key pressed and let go makes the keyboard the starting device, so the "nothing" and
        // "resting stick" cases can show that it stays.
        Input.SetKey(Key.W, true);
        _test.Frame();
        Input.SetKey(Key.W, false);
        _test.Frame();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        switch (frame)
        {
            case "key": Input.SetKey(Key.Tab, true); break;
            case "typed": Input.AddTyped('a'); break;
            case "pad": Input.SetPadButton(PadButton.DPadDown, true); break;
            case "stick": Input.SetLeftStick(new Vector2(0f, 0.6f)); break;
            case "right stick": Input.SetRightStick(new Vector2(-0.7f, 0f)); break;
            // A tilt of about 0.14 counts as rest, while the 0.6 and 0.7 above count as use.
            case "resting stick": Input.SetLeftStick(new Vector2(0.1f, 0.1f)); break;
            case "pointer moved": Input.SetPointer(new Vector2(40, 40), held: false); break;
            case "pointer pressed": Input.SetPointer(Vector2.Zero, held: true); break;
            case "wheel": Input.AddWheel(1); break;
            // Both devices act in one frame, and the key press wins over the pointer's move.
            case "pointer moved and key":
                Input.SetPointer(new Vector2(40, 40), held: false);
                Input.SetKey(Key.Enter, true);
                break;
        }
        _test.Frame();

        Assert.Equal(device, Input.LastDevice);
    }
}
