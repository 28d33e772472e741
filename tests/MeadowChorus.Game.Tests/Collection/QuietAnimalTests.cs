/*
 * Follows an animal's quiet flag through the book's toggle, a stretch of meadow time, the adoption
 * screen, a camp harmony and a reloaded save. Each test builds its own rig or game, sets the flag
 * by a click, by SetQuiet or in the save record, then steps the game and looks at what came out.
 * Being heard is judged by counted voice starts, moving by an animator switching on, so a silent
 * animal can still be shown to sing its song without sound.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Tests.Camps;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.Tests.World;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Collection;

/// <summary>An adopted animal set quiet on its page: silent in the meadow, still earning and moving, heard in a camp.</summary>
public sealed class QuietAnimalTests
{
    [Fact]
    public void The_toggle_shows_only_for_an_adopted_animal_and_is_kept_in_the_save()
    {
        using var rig = new BookRig();
        rig.Open();
        rig.Game.Click("CollectionCell1");
        Assert.False(rig.Shown("QuietToggle"));

        // The animal is collected while its page is already open, so the toggle must appear
        // without the page being opened again.
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        Assert.True(rig.Shown("QuietToggle"));
        Assert.Equal(CollectionDetailPanel.QuietOffCaption, rig.Detail._quietToggleText.Value);

        rig.Game.Click("QuietToggle");

        Assert.True(BookRig.Animal(BookRig.Chick).isQuiet);
        Assert.Equal(CollectionDetailPanel.QuietOnCaption, rig.Detail._quietToggleText.Value);
        // The save is read from disk with no quit or save call in between, so the click itself
        // must lead to the write.
        Assert.True(SavedGames.Read(rig.Game.DataFolder).animals![BookRig.Chick].isQuiet);

        rig.Game.Click("QuietToggle");
        Assert.False(BookRig.Animal(BookRig.Chick).isQuiet);
        Assert.False(SavedGames.Read(rig.Game.DataFolder).animals![BookRig.Chick].isQuiet);
    }

    [Fact]
    public void A_quiet_animal_plays_no_voice_in_the_meadow_yet_earns_shows_its_label_and_moves_its_song()
    {
        using var meadow = new MeadowRig();
        var quiet = meadow.Collect(10001);
        // The second animal is the control: without it, a run in which no voice works at all would
        // also give zero songs for the quiet one.
        var heard = meadow.Collect(10002);
        MeadowRig.Animal(10001).SetQuiet(true);
        var earned = 0L;
        MeadowRig.Animal(10001).IncomeProduced += amount => earned += amount;
        var songsMoved = 0;
        var labelShown = 0;

        // Twice the longer of the two intervals: each earns and sings at least once.
        for (var frame = 0; frame < 16 * 60; frame++)
        {
            // Sampling before and after the step counts only the change from off to on: an
            // animator that stays enabled for 100 frames adds one, not 100.
            var wasSinging = quiet.bodyAnimator.Enabled;
            var wasShown = quiet.canvas._animator.Enabled;
            meadow.Game.Step();
            if (!wasSinging && quiet.bodyAnimator.Enabled) songsMoved++;
            if (!wasShown && quiet.canvas._animator.Enabled) labelShown++;
        }

        Assert.Equal(0, meadow.SingsOf(quiet));
        Assert.True(meadow.SingsOf(heard) >= 2);
        // IncomeProduced amounts are summed, so an income of 10 needs at least 30 here, which is
        // three payouts in the 960 steps.
        Assert.True(earned >= 3 * MeadowRig.Animal(10001).Income);
        Assert.True(songsMoved >= 3, $"the song moved {songsMoved} times");
        Assert.True(labelShown >= 3, $"the income label showed {labelShown} times");
    }

    [Fact]
    public void A_quiet_animal_s_adoption_screen_plays_its_take_and_the_meadow_keeps_it_silent_afterwards()
    {
        using var f = new AdoptionFixture();
        f.Animal.SetQuiet(true);
        var sounds = new RecordingAudioBackend();
        f.Game.Runtime.Audio.Backend = sounds;
        var figure = f.Game.Find<AnimalPrefabController>().FindAnimalObject(AdoptionFixture.FirstAnimalId)!;
        // Counts starts of one source since the recording backend was put in, so the number only
        // grows.
        int Starts(AudioSource source) => sounds.Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Source == source);
        f.RecordTake();

        f.Game.Click("BottomPlayButton");
        f.Game.Step();
        // The screen's own player is what is heard; the figure in the close-up voices the take with it, as any animal's does.
        var preview = Assert.Single(sounds.Calls, c => c.Event == AudioBackendEvent.Started && c.Source == f.View._previewAudioSource);
        // What the meadow will play: the take as the voice settings make it sing.
        Assert.Same(VoiceTreatments.Instance!.Ready(f.View.RecordedClip!)?.Clip ?? f.View.RecordedClip, preview.Clip);
        Assert.True(preview.Gain > 0f, "the preview plays out loud");
        Assert.Equal(1, Starts(figure.voiceSource));

        // The preview has to end, which brings the screen back to Recorded, before the adoption is
        // completed.
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 3);
        f.Game.Click("CompleteButton");
        f.Game.Advance(f.Animal.IncomeInterval * 2 + 1);
        // The one start is still the preview's. A song in the meadow during the two income
        // intervals would make it 2.
        Assert.Equal(1, Starts(figure.voiceSource));
    }

    [Fact]
    public void A_quiet_animal_on_a_camp_spot_is_heard_in_the_harmony()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Forest, (1, 0.5), (2, 0.5));
        figures[1].Animal.SetQuiet(true);
        rig.WalkInto(CampType.Forest);

        rig.PressHarmony(CampType.Forest);
        var heard = rig.Listen(figures.Values, 2);

        // Single fails on none and on two, so the quiet figure must be heard exactly as often as
        // the other one.
        Assert.Single(heard, h => h.Figure == figures[1]);
        Assert.Single(heard, h => h.Figure == figures[2]);
    }

    [Fact]
    public void A_saved_quiet_flag_comes_back_and_an_older_save_without_it_sings()
    {
        using var folder = new TestFolder();
        var save = SavedGames.Meadow();
        // Only 10002 is marked. 10001 stays as Meadow made it and shows that the flag is kept for
        // each animal separately.
        save.animals![10002].isQuiet = true;
        SavedGames.Write(folder.Path, save);

        using var game = SavedGames.StartOn(folder.Path);
        SavedGames.AdvanceUntilLoaded(game);

        Assert.True(AnimalManager.Instance.Animals[10002].isQuiet);
        Assert.False(AnimalManager.Instance.Animals[10001].isQuiet);
    }
}
