/*
 * Drives the adoption screen from opening to confirming and checks its state, controls, sound,
 * files and events. Each test opens the screen through its own fixture, acts through clicks, typed
 * text or the view's handlers, and steps the game until the effect is due. The normal path goes
 * from idle through recording to recorded, with a preview that returns to recorded, and confirming
 * closes the screen. The later tests cover a microphone that is silent, absent or refused, and
 * share a helper which checks that the player can still confirm without a take.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Adoption;

public sealed class AdoptViewTests
{
    /// <summary>
    /// One step at 60 frames a second, used as the tolerance where a delay is only noticed on a
    /// frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// What the screen offers, one letter per control: the input blocker, the record group, record usable,
    /// the recording group, play usable, confirm shown, confirm usable, bottom play shown, bottom play usable,
    /// the hint and the no-microphone notice; 1 for yes, 0 for no.
    /// </summary>
    private static string Controls(AdoptionFixture f)
    {
        // Each letter reads one object's own flag, so a button can count as usable while it is
        // hidden, as the play button does after a take. The spaces only split the string into
        // groups of five, four and two; a new control has to be added to each expected string at
        // the same position.
        var game = f.Game;
        char Shown(string name) => game.Find(name).ActiveSelf ? '1' : '0';
        char Usable(string name) => game.Find(name).GetComponent<Button>()!.Interactable ? '1' : '0';
        return new string([
            Shown("UIBlockGO"), Shown("RecordStartGO"), Usable("RecordStartButton"), Shown("RecordingGO"), Usable("PlayButton"), ' ',
            Shown("CompleteButton"), Usable("CompleteButton"), Shown("BottomPlayButton"), Usable("BottomPlayButton"), ' ',
            Shown("AdoptMicGuideText"), Shown("NoMicrophoneText"),
        ]);
    }

    [Fact]
    public void Each_state_shows_its_controls_and_a_take_passes_through_all_four()
    {
        using var f = new AdoptionFixture();
        var game = f.Game;

        Assert.Equal(AdoptView.UIState.Idle, f.View.State);
        // Read by group: the record group is shown and its button usable, nothing can be confirmed
        // or played yet, and the hint is up without the notice.
        Assert.Equal("01100 0000 10", Controls(f));

        game.Click("RecordStartButton");
        Assert.Equal(AdoptView.UIState.Recording, f.View.State);
        Assert.Equal("10010 0000 00", Controls(f));

        game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 6);
        // The hint says what can be done with the take; one listen button is shown, the one beside Done.
        Assert.Equal("01101 1111 10", Controls(f));
        Assert.Equal(AdoptView.RecordedHint, f.View._micGuideText!.Value);
        Assert.False(game.Find("PlayButton").ActiveSelf);
        Assert.Same(f.View.RecordedClip, f.Animal.voiceClip);

        game.Click("BottomPlayButton");
        Assert.Equal(AdoptView.UIState.PlayingPreview, f.View.State);
        // During the preview the blocker is up, and confirm and listen stay shown but cannot be
        // used, so the take cannot be confirmed while it plays.
        Assert.Equal("11000 1010 00", Controls(f));
        game.Advance(0.3);
        Assert.True(game.Find<AdoptView>()._waveImage!.FillAmount > 0f, "The meter follows the preview.");
    }

    [Fact]
    public void The_timer_counts_hundredths_and_stops_at_three_seconds()
    {
        using var f = new AdoptionFixture();
        var timer = f.View._timerText!;
        Assert.Equal(AdoptView.InitialTimerText, timer.Value);

        // Game time runs at double speed: the display reaches its cap before the recorder's real-time stop.
        f.Game.Runtime.Clock.TimeScale = 2f;
        f.Game.Click("RecordStartButton");
        // 0.625 seconds at double speed is 1.25 on the display; the pattern leaves the last digit
        // open because the timer moves in whole frames.
        f.Game.Advance(0.625);
        Assert.Matches(@"^1\.2\d$", timer.Value);

        // 2.125 seconds have now passed, which would read 4.25 at double speed. The display holds
        // at 3.00 while the recorder, still short of its own stop, keeps the state at recording.
        f.Game.Advance(1.5);
        Assert.Equal(AdoptView.UIState.Recording, f.View.State);
        Assert.Equal("3.00", timer.Value);
    }

    [Fact]
    public void The_music_is_muted_from_the_press_until_the_clip_and_the_voice_is_on_disk_before_confirming()
    {
        using var f = new AdoptionFixture();
        // Both are checked before the press, so that the later mute and file are known to come
        // from this recording.
        Assert.False(f.MusicMuted);
        Assert.False(File.Exists(f.VoicePath));

        f.Game.Click("RecordStartButton");
        Assert.True(f.MusicMuted);
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 6);

        Assert.False(f.MusicMuted);
        Assert.True(File.Exists(f.VoicePath), "The voice is written as soon as the recording ends.");
        Assert.False(f.Animal.isVoiceUnsaved);
        Assert.True(f.View.IsShown);
    }

    [Fact]
    public void A_second_take_replaces_the_voice_and_writes_the_file_again()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        var first = f.View.RecordedClip;
        // The bytes are read now because the second take writes to the same path and replaces
        // them.
        var firstFile = File.ReadAllBytes(f.VoicePath);

        // The second take is quieter, so its file differs.
        f.Microphone.Speak(AdoptionFixture.Tone(seconds: 0.8f, amplitude: 0.1f));
        f.RecordTake();

        Assert.NotSame(first, f.View.RecordedClip);
        Assert.Same(f.View.RecordedClip, f.Animal.voiceClip);
        // The file holds the second take, byte for byte as the game encodes it.
        var secondFile = File.ReadAllBytes(f.VoicePath);
        // The buffer is sized from the clip by the store itself, so the comparison covers the
        // whole file, including its length.
        var expected = new byte[VoiceFileStore.FileSize(f.View.RecordedClip!)];
        VoiceFileStore.Encode(f.View.RecordedClip!, expected);
        Assert.NotEqual(firstFile, secondFile);
        Assert.Equal(expected, secondFile);
        Assert.Equal(2, f.Microphone.StartCount);
    }

    [Fact]
    public void The_preview_ignores_a_second_play_and_hands_back_the_confirm_a_tenth_after_it_ends()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        var requests = 0;
        // Counts what reaches the animal, which shows whether the second press was dropped before
        // it asked for playback again.
        f.Animal.PlayVoiceRequested += _ => requests++;
        var source = f.View._previewAudioSource!;

        // The handler is called directly, so the second call gets there even though the preview
        // makes the button unusable. It is the handler's own guard that is tested.
        f.View.OnClickPlayButton();
        f.Game.Step();
        var position = source.Time;
        f.View.OnClickPlayButton();
        Assert.Equal(1, requests);
        Assert.True(source.Time >= position, "A second press does not restart the preview.");

        var confirm = f.Game.Find("CompleteButton").GetComponent<Button>()!;
        f.Game.AdvanceUntil(() => !source.IsPlaying, limitSeconds: 3);
        // The time the source fell silent is the start of the measured delay; confirm must still
        // be locked at that moment.
        var ended = f.Game.Runtime.Clock.Time;
        Assert.False(confirm.Interactable);
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 1);

        // The end and the state change are each seen only on a frame, so the range runs from about
        // 0.083 to 0.133 seconds.
        Assert.InRange(f.Game.Runtime.Clock.Time - ended, 0.1 - Frame, 0.1 + 2 * Frame);
        Assert.True(confirm.Interactable);
        Assert.Equal(0f, f.View._waveImage!.FillAmount);
    }

    [Fact]
    public void Confirming_raises_editing_false_then_the_finish_then_false_again_and_closes()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        // One list takes both kinds of event, because their order relative to each other is what
        // matters. The handlers are added after the take, so only confirming can fill it.
        var events = new List<string>();
        f.Animal.EditingChanged += open => events.Add(open ? "true" : "false");
        AnimalManager.Instance.EditFinished += animal => events.Add(animal == f.Animal ? "finished" : "other");

        f.Game.Click("CompleteButton");

        Assert.Equal(["false", "finished", "false"], events);
        Assert.False(f.View.IsShown);
        Assert.Null(f.View.Animal);
        // Closing lets go of the animal and the preview clip, so neither is carried over to the
        // next opening.
        Assert.Null(f.View._previewAudioSource!.Clip);
    }

    [Fact]
    public void Typing_renames_at_once_and_the_field_takes_sixteen_units_without_splitting_a_pair()
    {
        // One character outside the basic plane, stored as two UTF-16 units, so it counts twice
        // towards the limit of sixteen.
        const string Chick = "\U0001F425";
        using var f = new AdoptionFixture();
        var names = new List<string>();
        f.Animal.NameChanged += names.Add;

        f.Game.Click("NameInputField");
        f.Game.Runtime.Input.AddTyped("Lö");
        f.Game.Step();
        Assert.Equal("Lö", f.Animal.name);

        // 15 units so far: the pair would need 17 and is refused whole.
        f.Game.Runtime.Input.AddTyped("wenzahn-Ünal" + "x" + Chick);
        f.Game.Step();
        Assert.Equal("Löwenzahn-Ünalx", f.Animal.name);
        Assert.Equal(15, f.Animal.name.Length);

        // With 15 units in the field, the first character takes the last place and the second is
        // dropped.
        f.Game.Runtime.Input.AddTyped("!" + "?");
        f.Game.Step();
        Assert.Equal("Löwenzahn-Ünalx!", f.Animal.name);
        // Text typed within one step arrives as a single rename, so three steps give three names,
        // not one per character.
        Assert.Equal(["Lö", "Löwenzahn-Ünalx", "Löwenzahn-Ünalx!"], names);
    }

    [Theory]
    [InlineData("Pip", "Pip")]
    [InlineData("", "")]
    public void Opening_puts_the_animal_s_name_into_the_field(string name, string shown)
    {
        // The name is set in the callback because that runs before the screen opens, which is when
        // the field is filled.
        using var f = new AdoptionFixture(beforeOpening: fixture => fixture.Animal.SetName(name));
        Assert.Equal(shown, f.Game.Find("NameInputField").GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void A_recorder_that_never_starts_returns_to_idle_with_the_music_and_a_toast_and_lets_the_player_confirm()
    {
        using var f = new AdoptionFixture();
        // The device opens but never delivers a sample: both start attempts run out their wait.
        f.Microphone.StartDelaySeconds = 60;

        f.Game.Click("RecordStartButton");
        // Real time is noted because the recorder's waits are checked against it below.
        var pressed = f.Game.RealTime;
        Assert.Equal(AdoptView.UIState.Recording, f.View.State);
        f.Game.Advance(2);
        Assert.Equal(AdoptView.UIState.Recording, f.View.State);
        Assert.True(f.MusicMuted);

        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Idle, limitSeconds: 8, "The way back to idle");
        var recorder = f.View._voiceRecorder!;
        // The least possible wait is two start timeouts with one retry delay between them; an
        // earlier return would mean the second attempt was skipped or cut short.
        Assert.True(f.Game.RealTime - pressed >= 2 * recorder._micStartTimeout + recorder._retryDelay, "Idle only once both attempts have waited.");
        Assert.False(f.MusicMuted);
        Assert.Equal(AdoptView.MicrophoneNotStartedToast, f.Game.Find<ToastMessage>()._messageText.Value);
        // The record button is usable again, since a device exists and another try may work.
        // Confirm is now offered without a take, and the notice replaces the hint.
        Assert.Equal("01100 1100 01", Controls(f));
        Assert.Equal(AdoptView.InitialTimerText, f.View._timerText!.Value);

        ConfirmsWithTheDefaultVoice(f);
    }

    [Fact]
    public void Without_a_device_the_screen_says_so_at_once_and_confirms_without_a_recording()
    {
        using var f = new AdoptionFixture(beforeOpening: fixture => fixture.Microphone.DeviceNames.Clear());
        Assert.True(f.View.IsMicrophoneUnavailable);
        // Differs from the failed start in one place: the record button is unusable, as there is
        // nothing to record with.
        Assert.Equal("01000 1100 01", Controls(f));
        ConfirmsWithTheDefaultVoice(f);
    }

    [Fact]
    public void With_the_microphone_refused_the_screen_says_so_offers_to_ask_again_and_records_once_allowed()
    {
        using var f = new AdoptionFixture(granted: false);
        var permissions = (FakePermissions)f.Game.Services.Permissions;
        Assert.True(f.Game.Find("NoMicrophoneText").ActiveSelf);
        Assert.Equal(AdoptView.PermissionRefusedNotice, f.View._noMicrophoneText!.Value);
        Assert.False(f.View._recordStartButton!.Interactable);

        // The fixture made the fake refuse on request; from here on it grants, so the next
        // question changes the outcome.
        permissions.AnswerOnRequest = true;
        f.Game.Click("AskMicrophoneAgainButton");
        f.Game.Step();

        Assert.Equal(1, permissions.ForgetCount);
        Assert.False(f.View.IsMicrophoneUnavailable);
        Assert.False(f.Game.Find("AskMicrophoneAgainButton").ActiveSelf);
        Assert.True(f.View._recordStartButton.Interactable);
    }

    [Fact]
    public void Without_a_device_the_notice_offers_no_question()
    {
        // Both obstacles apply at once, and the missing device decides the notice: a permission
        // would not help without one.
        using var f = new AdoptionFixture(granted: false, beforeOpening: fixture => fixture.Microphone.DeviceNames.Clear());
        Assert.Equal(AdoptView.NoMicrophoneNotice, f.View._noMicrophoneText!.Value);
        Assert.False(f.Game.Find("AskMicrophoneAgainButton").ActiveSelf);
    }

    [Fact]
    public void With_the_microphone_refused_a_press_only_warns_and_the_player_confirms_without_a_recording()
    {
        using var f = new AdoptionFixture(granted: false);
        Assert.Equal("01000 1100 01", Controls(f));
        // Pressed anyway (the button is dimmed, but a press still arrives from a script).
        f.View._recordStartButton!.Interactable = true;

        f.Game.Click("RecordStartButton");

        Assert.Equal(AdoptView.UIState.Idle, f.View.State);
        Assert.True(f.Game.Log.Contains(LogLevel.Warning, AdoptView.PermissionMissingWarning));
        // The press must stop at the permission check, before the microphone is started.
        Assert.Equal(0, f.Microphone.StartCount);
        ConfirmsWithTheDefaultVoice(f);
    }

    /// <summary>
    /// Expects an open screen and no recorded take. Confirming must raise the finish exactly once,
    /// close the screen and keep the animal collected, with neither a clip on it nor a voice file
    /// on disk.
    /// </summary>
    private static void ConfirmsWithTheDefaultVoice(AdoptionFixture f)
    {
        var finished = 0;
        AnimalManager.Instance.EditFinished += _ => finished++;
        f.Game.Click("CompleteButton");

        Assert.Equal(1, finished);
        Assert.False(f.View.IsShown);
        Assert.Null(f.Animal.voiceClip);
        Assert.True(f.Animal.isCollected);
        Assert.False(File.Exists(f.VoicePath));
    }
}
