/*
 * Plays the opening dialogue in a headless game and checks its typing speed, how it takes taps,
 * what stays locked or hidden until it ends, and when the game saves. DialogueView types the lines
 * and runs a finish callback after the last; TutorialManager raises its events at the end, and
 * GameManager reports the save that follows. Tests of the running dialogue begin with
 * StartNewGame, which stops while the first line is being typed, whereas StartPlaying goes on to
 * the open meadow. The last test uses that meadow to check when the direction keys may walk.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Tutorial;

/// <summary>A new player's introduction: the typed dialogue, what it holds back while it runs, and what its end reveals.</summary>
public sealed class TutorialTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void The_dialogue_types_one_unit_every_three_hundredths_of_game_time_whatever_the_time_scale()
    {
        using var game = StartNewGame();
        var view = game.Find<DialogueView>();
        game.Runtime.Clock.TimeScale = 2;
        var opened = game.Runtime.Clock.Time;

        // The first unit comes at once; one more after each 0.03 s of game time.
        game.Advance(0.15 + Frame / 2);
        var typed = view._dialogueText!.Characters.Length;
        // Reckoned from the clock itself, so it holds however much game time the advance covered
        // at double speed: 0.16 s gives floor(5.33) + 1 = 6 units. The range below allows one
        // fewer, since typing only moves on with a frame.
        var expected = 1 + (int)Math.Floor((game.Runtime.Clock.Time - opened) / 0.03);
        Assert.InRange(typed, expected - 1, expected);
        Assert.True(view._lines[0].AsSpan().StartsWith(view._dialogueText.Characters));

        game.Advance(3);
        Assert.Equal(view._lines[0], view._dialogueText.Value);
        Assert.False(view.IsTyping);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(9)]
    public void A_line_takes_its_game_time_to_type_at_any_frame_rate(int framesPerSecond)
    {
        using var game = StartNewGame();
        var view = game.Find<DialogueView>();
        // At 9 frames a second a frame lasts 0.111 s, longer than three units of 0.03 s, so one
        // frame has to type several units or the line falls behind.
        game.Clock.StepTicks = Engine.Timing.Clock.ToTicks(1.0 / framesPerSecond);
        var line = view._lines[0];
        var opened = game.Runtime.Clock.Time;

        // A window on a slow virtual display runs at a low frame rate; a tap timed for the line must still find it whole.
        game.AdvanceUntil(() => !view.IsTyping, limitSeconds: 10);
        var took = game.Runtime.Clock.Time - opened;

        Assert.Equal(line, view._dialogueText!.Value);
        // The first unit costs no time, hence the length less one at the lower end; the upper end
        // allows two frames and 0.05 s. A line of 40 units at 60 frames a second may take from
        // 1.17 to about 1.28 s.
        Assert.InRange(took, 0.03 * (line.Length - 1), 0.03 * line.Length + 2.0 / framesPerSecond + 0.05);
    }

    [Fact]
    public void A_tap_in_a_lines_first_second_does_nothing_then_one_shows_it_whole_and_the_next_moves_on_to_the_sad_face()
    {
        using var game = StartNewGame();
        game.Runtime.Audio.Backend = new RecordingAudioBackend();
        var view = game.Find<DialogueView>();
        // Counts how often the button's release sound has started, which tells a tap that was
        // taken from one that was ignored.
        var ups = () => ((RecordingAudioBackend)game.Runtime.Audio.Backend).Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Clip?.Name == "SFX_BTNCommon_Up");
        Assert.Same(view.happyImage, view.characterImage!.Sprite);
        Assert.False(view.arrow!.ActiveSelf);

        game.Advance(0.9);
        game.Click("DialogueSkipButton");
        game.Step();
        Assert.True(view.IsTyping);
        Assert.Equal(0, ups());

        // Brings the line to 1.1 s, just past the second in which taps are ignored, and the arrow
        // now shows that they count.
        game.Advance(0.2);
        Assert.True(view.arrow.ActiveSelf);
        // Just under forty units are typed by now, so the first line must be longer than that for
        // this tap to complete it; on a finished line the same tap would move on.
        game.Click("DialogueSkipButton");
        game.Step();
        Assert.Equal(view._lines[0], view._dialogueText!.Value);
        Assert.Equal(0, view._lineIndex);
        Assert.Equal(1, ups());

        game.Click("DialogueSkipButton");
        Assert.Equal(1, view._lineIndex);
        Assert.Same(view.sadImage, view.characterImage.Sprite);
        // The new line starts its own first second, so the arrow is hidden again.
        Assert.False(view.arrow.ActiveSelf);
    }

    [Fact]
    public void While_the_dialogue_runs_the_character_stands_and_the_book_waits_and_its_end_reveals_them_then_completes_and_saves()
    {
        using var game = StartNewGame();
        var tutorial = game.Find<TutorialManager>();
        var player = game.Find<Player>();
        var manager = game.Find<GameManager>();
        // An empty object takes the button's place and starts hidden, so the save handler below
        // can note whether it had been shown by then.
        var rewarded = game.Runtime.Scenes.Active.CreateObject("RewardedStandIn");
        rewarded.SetActive(false);
        tutorial.RewardedAdsButton = rewarded;
        Assert.True(player.IsMovementLocked);
        Assert.False(game.Find("CollectionButton").ActiveSelf);
        Assert.False(game.Find("FocusButton").ActiveSelf);

        // Each handler notes the state at the moment its event fires; the state after the dialogue
        // could not show which came first.
        var order = new List<string>();
        tutorial.OnTutorialDialogueFinished += () => order.Add($"dialogue finished, collection shown {game.Find("CollectionButton").ActiveSelf}");
        tutorial.OnTutorialCompleted += () => order.Add($"completed, focus shown {game.Find("FocusButton").ActiveSelf}");
        manager.Saved += skip => order.Add($"saved {skip}, completed {tutorial.IsTutorialCompleted}, rewarded shown {rewarded.ActiveSelf}");
        game.ReadDialogue();

        // The save comes after the completed mark is set, so the file holds it, but before the
        // rewarded button appears.
        Assert.Equal(
            ["dialogue finished, collection shown True", "completed, focus shown True", "saved True, completed True, rewarded shown False"],
            order);
        Assert.True(rewarded.ActiveSelf);
        Assert.False(player.IsMovementLocked);
        Assert.True(game.Find("FocusButton").ActiveSelf);
        Assert.True(manager.SaveSystem.Read()!.tutorialCompleted);

        // An adoption afterwards only says so.
        Wallet.Instance.SetGold(100);
        AnimalManager.Instance.Adopt(AnimalManager.Instance.Animals[10001]);
        Assert.Contains(game.Log.Lines, l => l.Text == TutorialManager.AlreadyCompletedLogLine);
    }

    [Fact]
    public void The_rewarded_gold_button_waits_for_the_end_of_the_introduction()
    {
        using var game = StartNewGame();
        Assert.False(game.Find("RewardedAdsButton").ActiveSelf);

        game.ReadDialogue();

        Assert.True(game.Find("RewardedAdsButton").ActiveSelf);
    }

    [Fact]
    public void The_introduction_saves_as_it_starts_and_starting_it_again_while_it_runs_does_nothing()
    {
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        var saves = new List<bool>();
        // Attached before the start-up is run, because the save to be caught happens during it.
        manager.Saved += saves.Add;
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, 15, "The start-up");
        Assert.Equal([true], saves);
        Assert.False(manager.SaveSystem.Read()!.tutorialCompleted);

        game.Find<TutorialManager>().StartTutorial();
        game.Step();
        // A second start would have added another entry here.
        Assert.Equal([true], saves);
        Assert.Equal(0, game.Find<DialogueView>()._lineIndex);
    }

    [Fact]
    public void A_returning_player_never_sees_the_dialogue_and_has_focus_mode_from_the_start()
    {
        using var folder = new Core.TestFolder();
        // The first game gets through the introduction and quits, so the folder holds a completed
        // save; it is closed before the next game opens that folder.
        using (var first = HeadlessGame.StartNew(o => o.DataFolder = folder.Path))
        {
            first.StartPlaying();
            first.Quit();
        }

        using var again = HeadlessGame.StartNew(o => o.DataFolder = folder.Path);
        var saves = 0;
        // Also attached before the start-up, so a save made by starting the introduction again
        // would be counted.
        again.Find<GameManager>().Saved += _ => saves++;
        again.AdvanceUntil(() => again.Find<GameManager>().State == GameManagerState.Running, 15, "The start-up");
        again.Step();

        Assert.False(again.Find("DialogueView").ActiveSelf);
        Assert.True(again.Find("FocusButton").ActiveSelf);
        Assert.True(again.Find("CollectionButton").ActiveSelf);
        Assert.False(again.Find<Player>().IsMovementLocked);
        Assert.Equal(0, saves);
    }

    [Fact]
    public void A_finish_callback_that_fails_is_not_run_again_by_the_next_tap()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var view = game.Find<DialogueView>();
        var calls = 0;
        view.Open(() =>
        {
            calls++;
            throw new InvalidOperationException("the finish failed");
        });
        // Jumps to the last line, so that the next tap on a finished line ends the dialogue and
        // runs the callback.
        view._lineIndex = view._lines.Length - 1;
        // Long enough for the typing to end and the first second to pass; otherwise the tap would
        // be ignored or only complete the text.
        game.Advance(3.5);

        // Called directly, not through a click, so the exception reaches the assertion.
        Assert.Throws<InvalidOperationException>(view.OnClickSkipButton);
        view.OnClickSkipButton();

        Assert.Equal(1, calls);
        // The view has to be closed even though its callback threw.
        Assert.False(view.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// These texts choose the case in the switch below, whose default takes the full screen, and
    /// they also appear in the failure message.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "the camera's show", "the open book", "a full screen" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_direction_keys_walk_only_while_the_joystick_could_be_pressed(string blocker)
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var player = game.Find<Player>();
        switch (blocker)
        {
            case "the camera's show": game.Find("AllUIBlock").SetActive(true); break;
            case "the open book": game.Click("CollectionButton"); break;
            default: game.Click("SettingButton"); break;
        }
        var start = player.Transform.Position;

        // The key stays down to the end of the test, so the walk must resume by itself once
        // nothing is in the way.
        game.Runtime.Input.SetKey(Key.Right, true);
        game.Advance(0.5);
        Assert.True(Vector2.Distance(start, player.Transform.Position) < 0.01f, $"the character walked behind {blocker}");

        // Held for one step and let go, so it counts as a single press; it closes the book or the
        // settings screen. The camera's block was raised by hand and is lowered by hand below.
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Step();
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Find("AllUIBlock").SetActive(false);
        game.Advance(0.5);
        Assert.True(player.Transform.Position.X - start.X > 1f, "the keys did not walk once the meadow was open again");
    }

    /// <summary>
    /// Leaves the dialogue open on its first line with no tap made, and gives the start-up at most
    /// 15 s to reach the running state.
    /// </summary>
    private static HeadlessGame StartNewGame()
    {
        var game = HeadlessGame.StartNew();
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, 15, "The start-up");
        return game;
    }
}
