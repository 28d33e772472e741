/*
 * Checks the script's pad, stick and focus-key steps, first as ScriptParser reads them and then as
 * ScriptHarness plays them. The played tests write a resting pad into the input before each frame,
 * as a window with an idle pad would, and the script must win over it within that frame. When the
 * harness is given an IGamepadWriter, the steps go to that writer, and RecordingPad notes what
 * arrives.
 */
using System.Numerics;
using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The script's pad steps and the keys a keyboard player needs most, read and played as the window plays them.</summary>
public sealed class ScriptPadStepTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sinks are set through a static call, so the change reaches beyond this instance until
    /// Dispose puts a console sink in place.
    /// </summary>
    public ScriptPadStepTests() => Log.UseSinks(_log);

    public void Dispose() => Log.UseSinks(new ConsoleLogSink());

    /// <summary>
    /// Besides letter case, the Start row shows that a trailing comment is cut off before the
    /// button is looked up.
    /// </summary>
    [Theory]
    [InlineData("pad A", PadButton.A)]
    [InlineData("pad b", PadButton.B)]
    [InlineData("pad Start # the settings", PadButton.Start)]
    [InlineData("pad Back", PadButton.Back)]
    [InlineData("pad DPadUp", PadButton.DPadUp)]
    [InlineData("pad dpadright", PadButton.DPadRight)]
    [InlineData("pad LeftShoulder", PadButton.LeftShoulder)]
    [InlineData("pad RightShoulder", PadButton.RightShoulder)]
    public void A_pad_step_names_its_button_in_any_case(string line, PadButton button)
    {
        var step = Assert.Single(ScriptParser.Parse(line));

        Assert.Equal((ScriptStepKind.Pad, button), (step.Kind, step.Button));
    }

    [Theory]
    [InlineData("key Tab", Key.Tab)]
    [InlineData("key Space", Key.Space)]
    [InlineData("key Enter", Key.Enter)]
    public void The_keys_that_move_and_press_the_focus_are_named_like_any_other(string line, Key key)
    {
        var step = Assert.Single(ScriptParser.Parse(line));

        Assert.Equal((ScriptStepKind.Key, key), (step.Kind, step.Key));
    }

    [Theory]
    [InlineData("stick 1 0", 1f, 0f)]
    [InlineData("stick -0.5 0.75", -0.5f, 0.75f)]
    [InlineData("stick 0 0", 0f, 0f)]
    public void A_stick_step_holds_the_left_stick_at_a_point(string line, float x, float y)
    {
        var step = Assert.Single(ScriptParser.Parse(line));

        Assert.Equal((ScriptStepKind.Stick, new Vector2(x, y)), (step.Kind, step.Target));
    }

    /// <summary>
    /// "0" is refused although Enum.TryParse would take a number for a value. The stick's limits
    /// themselves are allowed: 1 is read above, 1.5 is not. Only the start of each message is
    /// fixed.
    /// </summary>
    [Theory]
    [InlineData("pad", "Script line 1: unknown pad button \"\"")]
    [InlineData("pad Z", "Script line 1: unknown pad button \"Z\"")]
    [InlineData("pad Count", "Script line 1: unknown pad button \"Count\"")]
    [InlineData("pad 0", "Script line 1: unknown pad button \"0\"")]
    [InlineData("stick 1", "Script line 1: stick needs where to hold it")]
    [InlineData("stick left up", "Script line 1: X \"left\" is not a number")]
    [InlineData("stick 1.5 0", "Script line 1: the stick goes from -1 to 1")]
    [InlineData("stick 0 -2", "Script line 1: the stick goes from -1 to 1")]
    public void A_bad_pad_line_is_refused_with_its_reason(string line, string messageStart)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line));

        Assert.StartsWith(messageStart, error.Message);
    }

    [Fact]
    public void A_pad_tap_is_one_press_even_when_the_pad_says_up_every_frame_and_two_taps_are_two_presses()
    {
        var game = new ScriptHarness("pad A\npad A\nquit");
        var input = game.Runtime.Input;
        var presses = 0;
        var heldFrames = 0;

        for (var frames = 0; game.QuitCode == null; frames++)
        {
            // Stops a script that never quits from looping for ever.
            Assert.True(frames < 60, "The script had not quit.");
            // The window writes the real pad (nothing pressed) before the script runs.
            input.SetPadButton(PadButton.A, false);
            // The script runs first inside Frame, so its press lands on top of the "up" written
            // just before.
            game.Frame();
            if (input.WasPressed(PadButton.A)) presses++;
            if (input.IsHeld(PadButton.A)) heldFrames++;
        }

        // Each tap is held for one frame, with a release between them. Taps that ran together
        // would give one press over two held frames, and a tap broken by the idle pad would give
        // other counts too.
        Assert.Equal((2, 2), (presses, heldFrames));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void The_stick_stays_where_a_step_put_it_over_the_pads_own_resting_stick_until_the_next_stick_step()
    {
        var game = new ScriptHarness("stick 1 -0.5\nwait 0.5\nstick 0 0\nwait 0.2\nquit");
        var input = game.Runtime.Input;
        var seen = new List<Vector2>();

        while (game.QuitCode == null)
        {
            // The waits add up to 0.7 seconds, about 42 frames, so 120 leaves ample room.
            Assert.True(seen.Count < 120, "The script had not quit.");
            input.SetLeftStick(Vector2.Zero);
            game.Frame();
            seen.Add(input.LeftStick);
        }

        var held = seen.Count(v => v == new Vector2(1f, -0.5f));
        // Half a second is 30 frames at 60 a second; up to three more are allowed for the frames
        // in which steps begin and end.
        Assert.InRange(held * ScriptHarness.FrameSeconds, 0.5, 0.5 + 3 * ScriptHarness.FrameSeconds);
        Assert.Equal(Vector2.Zero, seen[^1]);
        // Held as one stretch: it never sprang back to the middle in between.
        var first = seen.IndexOf(new Vector2(1f, -0.5f));
        // Takes as many frames from the first held one as were held in all. Had the stick sprung
        // back once, that frame would fall inside the range and fail the comparison.
        Assert.All(seen.GetRange(first, held), v => Assert.Equal(new Vector2(1f, -0.5f), v));
    }

    [Fact]
    public void Pad_steps_go_to_the_virtual_pad_when_the_window_reads_one()
    {
        var pad = new RecordingPad();
        var game = new ScriptHarness("pad Y\nstick 0 1\nstick 0 0\nquit", pad: pad);

        game.RunToEnd();

        // Vector2's own text form gives the angle brackets, and each stick position appears once
        // however many frames it was written.
        Assert.Equal(["Y down", "Y up", "stick <0, 1>", "stick <0, 0>"], pad.Calls);
        Assert.False(game.Runtime.Input.IsHeld(PadButton.Y));
    }

    private sealed class RecordingPad : IGamepadWriter
    {
        public List<string> Calls { get; } = new();

        public void SetButton(PadButton button, bool held) => Calls.Add($"{button} {(held ? "down" : "up")}");

        /// <summary>
        /// Notes a position only when it differs from the last call, so a stick written on every
        /// frame leaves one entry: &lt;0, 1&gt; three times running is recorded once. Button calls
        /// are not merged, so a repeated one would show.
        /// </summary>
        public void SetLeftStick(Vector2 value)
        {
            var call = $"stick {value}";
            if (Calls.Count == 0 || Calls[^1] != call) Calls.Add(call);
        }
    }
}
