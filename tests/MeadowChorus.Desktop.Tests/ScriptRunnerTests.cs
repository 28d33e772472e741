/*
 * Runs short scripts through a ScriptHarness frame by frame and checks when each step takes
 * effect, what the host is asked to do and which code the run quits with. A test passes the script
 * and, where it needs objects, a function that fills the scene. It then advances with Frame,
 * Frames or RunToEnd and reads HostCalls, QuitCode or the game's input. During a test the log goes
 * to a memory sink so that failure messages can be searched; Dispose puts the shared sink back.
 */
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Logging;
using MeadowChorus.TestLog;

namespace MeadowChorus.Desktop.Tests;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ScriptRunnerTests() => Log.UseSinks(_log);

    public void Dispose() => Log.UseSinks(TestLogSink.Instance);

    [Fact]
    public void Waits_run_on_game_time_and_the_steps_after_them_follow_in_order()
    {
        var game = new ScriptHarness("wait 1\nscreenshot a.png\nwait 0.5\nscreenshot b.png\nquit");

        // At sixty frames a second, 59 frames stop just short of the one second wait; two more
        // carry the clock past it with a frame to spare for rounding.
        game.Frames(59);
        Assert.Empty(game.Screenshots);
        game.Frames(2);
        Assert.Equal(["a.png"], game.Screenshots);
        Assert.InRange(game.Runtime.Clock.Time, 1.0, 1.0 + 2 * ScriptHarness.FrameSeconds);

        game.RunToEnd();
        // HostCalls keeps screenshots and the quit in one sequence, so it proves their order.
        Assert.Equal(["screenshot a.png", "screenshot b.png", "quit 0"], game.HostCalls);
        // The waits add up to 1.5 seconds; each may overrun by a frame, since a wait can only end
        // on a frame.
        Assert.InRange(game.Runtime.Clock.Time, 1.5, 1.5 + 2 * ScriptHarness.FrameSeconds);
    }

    [Fact]
    public void Wait_until_resumes_on_the_frame_after_the_object_becomes_active()
    {
        var game = new ScriptHarness("wait-until Panel\nquit", scene => scene.CreateObject("Panel").SetActive(false));
        game.Frames(10);
        Assert.Null(game.QuitCode);

        game.Runtime.Find("Panel")!.SetActive(true);
        // One frame has to be enough both to end the wait and to run the quit behind it.
        game.Frame();

        Assert.Equal(0, game.QuitCode);
    }

    [Fact]
    public void Wait_until_an_object_inside_an_inactive_parent_keeps_waiting()
    {
        var game = new ScriptHarness("wait-until Child\nquit", scene =>
        {
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("Child", parent.Transform);
            // Only the parent is switched off, so the wait has to judge the child by its whole
            // chain of parents.
            parent.SetActive(false);
        });

        game.Frames(30);

        Assert.Null(game.QuitCode);
    }

    [Fact]
    public void Wait_while_resumes_once_the_object_is_hidden_and_passes_one_that_is_not_there()
    {
        // Ghost never exists, so the second wait must not hold the script: hiding Cover lets both
        // waits and the quit finish in one frame.
        var game = new ScriptHarness("wait-while Cover\nwait-while Ghost\nquit", scene => scene.CreateObject("Cover"));
        game.Frames(10);
        Assert.Null(game.QuitCode);

        game.Runtime.Find("Cover")!.SetActive(false);
        game.Frame();

        Assert.Equal(0, game.QuitCode);
    }

    [Fact]
    public void Wait_until_gives_up_after_thirty_seconds_and_fails_the_run()
    {
        var game = new ScriptHarness("\nwait-until Ghost\nquit");

        var frames = game.RunToEnd();

        Assert.True(game.Runner.HasFailed);
        Assert.Equal(3, game.QuitCode);
        Assert.InRange(frames * ScriptHarness.FrameSeconds, 29.9, 30.2);
        Assert.True(_log.Contains(LogLevel.Error, "Script line 2"));
        Assert.True(_log.Contains(LogLevel.Error, "\"Ghost\""));
    }

    [Theory]
    [InlineData("click Ghost", "there is no object named \"Ghost\"")]
    [InlineData("drag Ghost 10 10", "there is no object named \"Ghost\"")]
    [InlineData("click Hidden", "\"Hidden\" is not active")]
    public void Pressing_an_object_that_cannot_be_pressed_fails_at_once(string step, string reason)
    {
        // The screenshot step is bait: if the script went on after the failure, it would show up
        // in HostCalls before or after the quit.
        var game = new ScriptHarness(step + "\nscreenshot never.png", scene => scene.CreateObject("Hidden").SetActive(false));

        game.Frame();

        Assert.Equal(["quit 3"], game.HostCalls);
        Assert.True(game.Runner.IsFinished);
        Assert.True(_log.Contains(LogLevel.Error, reason));
    }

    [Fact]
    public void Typed_text_and_a_key_tap_reach_the_game_as_input_in_consecutive_frames()
    {
        var game = new ScriptHarness("type 한글 ok\nkey Enter\nkey Enter");
        var input = game.Runtime.Input;

        game.Frame();
        Assert.Equal("한글 ok", new string(input.Typed.ToArray()));
        Assert.False(input.IsHeld(Key.Enter));

        game.Frame();
        Assert.True(input.WasPressed(Key.Enter));
        // Typed text lasts for a single frame, so it is gone by the time the key goes down.
        Assert.Empty(input.Typed);

        // A second tap of the same key must be a second press, so it is released in between.
        game.Frame();
        Assert.True(input.WasReleased(Key.Enter));
        game.Frame();
        Assert.True(input.WasPressed(Key.Enter));
    }

    [Fact]
    public void A_held_key_stays_down_for_its_seconds_even_when_the_keyboard_says_up_each_frame()
    {
        var game = new ScriptHarness("hold D 0.5\nquit");
        var input = game.Runtime.Input;
        var heldFrames = 0;

        for (var frames = 0; game.QuitCode == null; frames++)
        {
            // Without this limit a script that never quits would loop forever; 600 frames are
            // about twenty times the half second hold.
            Assert.True(frames < 600, $"The script had not quit after {frames} frames.");
            // The window writes the real keyboard (nothing held) before the script runs.
            input.SetKey(Key.D, false);
            game.Frame();
            // Counted after the frame, when the script has had its chance to override the false
            // written just before.
            if (input.IsHeld(Key.D)) heldFrames++;
        }

        Assert.InRange(heldFrames * ScriptHarness.FrameSeconds, 0.5, 0.5 + 2 * ScriptHarness.FrameSeconds);
        Assert.False(input.IsHeld(Key.D));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_nothing_after_it_runs()
    {
        var game = new ScriptHarness($"screenshot {ScriptHarness.UnwritablePrefix}.png\nkey Escape\nquit");

        game.Frames(3);

        // The failed screenshot is still recorded as a host call; the quit with code 3 follows it
        // directly.
        Assert.Equal([$"screenshot {ScriptHarness.UnwritablePrefix}.png", "quit 3"], game.HostCalls);
        Assert.False(game.Runtime.Input.IsHeld(Key.Escape));
        Assert.True(_log.Contains(LogLevel.Error, "could not be written"));
    }

    [Fact]
    public void Nothing_runs_after_quit()
    {
        var game = new ScriptHarness("quit\nscreenshot late.png");

        game.Frames(3);

        Assert.Equal(["quit 0"], game.HostCalls);
        // A failed run is finished too, so HasFailed is what tells a plain quit from a failure.
        Assert.True(game.Runner.IsFinished);
        Assert.False(game.Runner.HasFailed);
    }
}
