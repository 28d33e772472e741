/*
 * Checks how the figure of a collected animal counts up `incomeTimer`, pays its income into the
 * `Wallet` and sings, and how a spot, an open screen, a pitch or an override voice changes that.
 * The tests start a `MeadowRig`, which runs the real meadow headless at 1/60 s a frame, collect
 * animals through `AnimalManager` to spawn their figures, and then step frames. Payouts are
 * counted from the `IncomeProduced` event and songs from the sound starts the rig's backend
 * records. The rig has to come first, since the lookups after it go through the managers of the
 * running game.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>The figures of collected animals: their countdown to income and song, and what changes it.</summary>
public sealed class AnimalFigureTests
{
    /// <summary>
    /// The tests repeat these incomes and intervals as plain numbers (the 5, 8 and 7 s ranges, the
    /// "+2" label, the 2.5 s remainder), so a change to the animals' data has to be carried through
    /// to them.
    /// </summary>
    private const int Chick = 10001;   // income 1 every 5 s
    private const int Bunny = 10002;   // income 2 every 8 s
    private const int Duck = 10003;    // income 2 every 7 s

    /// <summary>
    /// With the chick's 5 s interval the three pitches give periods of 5, 2.5 and 10 s.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_figure_pays_and_then_sings_every_interval_divided_by_its_pitch(float pitch)
    {
        using var rig = new MeadowRig();
        var animal = MeadowRig.Animal(Chick);
        var figure = rig.Collect(Chick);
        figure.voiceSource.Pitch = pitch;
        var start = figure.incomeTimer;
        var period = animal.IncomeInterval / pitch;
        var spawnedAt = rig.Time;
        var payouts = new List<double>();
        var singsAtPayout = new List<int>();
        // Subscribed before any frame is stepped, so the first payout cannot be missed; times are
        // kept relative to the spawn.
        animal.IncomeProduced += _ => payouts.Add(rig.Time - spawnedAt);
        var gold = Wallet.Instance.Gold;

        // Four periods hold four payouts even when the countdown starts at 0, and the extra
        // interval leaves room for frame rounding. At pitch 2 that is 4 × 2.5 + 5 = 15 s, or 900
        // frames.
        rig.Frames((int)((period * 4 + animal.IncomeInterval) * 60));

        // The countdown starts where the random start put it; a start past a short period pays at once.
        var first = Math.Max(period - start, MeadowRig.Frame);
        // At pitch 2 a start of 4 s is already past the 2.5 s period: 2.5 - 4 is negative, so the
        // payout is expected on the first frame. A start of 1 s would pay after 1.5 s.
        Assert.InRange(payouts[0], first - 1e-3, first + MeadowRig.Frame + 1e-3);
        // Payouts fall on whole frames, so a gap may differ from the period by up to one frame;
        // the remainder carried over keeps the error from adding up.
        for (var i = 1; i < payouts.Count; i++)
            Assert.InRange(payouts[i] - payouts[i - 1], period - MeadowRig.Frame - 1e-3, period + MeadowRig.Frame + 1e-3);
        Assert.True(payouts.Count >= 4, $"only {payouts.Count} payouts");
        Assert.Equal(gold + payouts.Count * animal.Income, Wallet.Instance.Gold);
        Assert.Equal(payouts.Count, rig.SingsOf(figure));
        Assert.Same(figure.GetVoiceClip(), figure.voiceSource.Clip);
    }

    [Fact]
    public void Every_song_shows_the_singing_pose_also_after_the_body_has_rested_between_songs()
    {
        using var rig = new MeadowRig();
        var animal = MeadowRig.Animal(Chick);
        var figure = rig.Collect(Chick);
        var body = figure.bodyAnimator;
        var singing = rig.Game.Find($"AnimalSong{Chick}").GetComponent<Engine.Rendering.SpriteRenderer>()!;

        // The second round is the one that matters: it starts with the body's animator switched
        // off, because the first round ends by waiting for that.
        for (var song = 1; song <= 2; song++)
        {
            // The countdown is a moment from its end, so the song comes from the figure's own timer.
            figure.incomeTimer = animal.IncomeInterval - 0.05f;
            // 0.05 s are three frames, so the 0.5 s limit leaves ample room while still being far
            // shorter than a full interval.
            rig.Game.AdvanceUntil(() => rig.SingsOf(figure) == song, limitSeconds: 0.5, $"Song {song}");
            rig.Frames(1);

            Assert.True(body.Enabled, $"song {song}: the body's animator is resting while the voice plays");
            Assert.True(body.IsInState(AnimalFigureAnimations.SingState), $"song {song}: the body is in {body.CurrentStateName ?? "no state"}, not singing");
            Assert.Equal(1f, singing.Alpha);

            rig.Game.AdvanceUntil(() => !body.Enabled, limitSeconds: 5, $"The end of song {song}");
            Assert.Equal(0f, singing.Alpha);
        }
    }

    /// <summary>
    /// The countdown reaches 1 + 11.5 = 12.5 s, which is two whole 5 s intervals and 2.5 s over.
    /// Only one payout is made for the two intervals, and the 2.5 s stay in the timer.
    /// </summary>
    [Fact]
    public void A_long_frame_pays_once_and_keeps_what_is_left_of_the_countdown()
    {
        using var rig = new MeadowRig();
        var animal = MeadowRig.Animal(Chick);
        var figure = rig.Collect(Chick);
        var payouts = 0;
        animal.IncomeProduced += _ => payouts++;
        figure.incomeTimer = 1f;

        rig.Game.Clock.NextFrameLasts(11.5);
        rig.Frames(1);

        Assert.Equal(1, payouts);
        Assert.Equal(2.5f, figure.incomeTimer, 3);
    }

    [Fact]
    public void Figures_spawned_together_start_their_countdowns_at_different_points_and_a_seed_repeats_them()
    {
        // Runs one whole game and returns the three starts before the rig is disposed, so the two
        // games never overlap. The animals are collected in a fixed order because their figures
        // draw from the same seeded `Random`.
        float[] Starts(int seed)
        {
            using var rig = new MeadowRig(seed);
            AnimalManager.Instance.SetCollected(Chick, true);
            AnimalManager.Instance.SetCollected(Bunny, true);
            AnimalManager.Instance.SetCollected(Duck, true);
            return [.. new[] { Chick, Bunny, Duck }.Select(id => rig.Figures.FindAnimalObject(id)!.incomeTimer)];
        }

        var first = Starts(seed: 3);
        var again = Starts(seed: 3);

        Assert.Equal(first, again);
        Assert.Equal(3, first.Distinct().Count());
        // Each start lies within the animal's own interval, not a shared one.
        Assert.InRange(first[0], 0f, 5f);
        Assert.InRange(first[1], 0f, 8f);
        Assert.InRange(first[2], 0f, 7f);
    }

    [Fact]
    public void A_figure_on_a_spot_neither_pays_nor_sings_and_continues_its_countdown_when_it_leaves()
    {
        using var rig = new MeadowRig();
        var animal = MeadowRig.Animal(Bunny);
        var figure = rig.Collect(Bunny);
        var payouts = 0;
        animal.IncomeProduced += _ => payouts++;
        // A third of a second moves the countdown off its random start, so the value held below is
        // one the figure has counted to.
        rig.Frames(20);

        figure.isOnSpot = true;
        var held = figure.incomeTimer;
        var paid = payouts;
        // 30 s are more than three of the bunny's 8 s intervals, so a countdown that went on
        // running would show up as payouts.
        rig.Frames(60 * 30);

        Assert.Equal(paid, payouts);
        // Every payout before the spot came with one song, so the songs so far must still equal
        // the payouts counted then.
        Assert.Equal(0, rig.SingsOf(figure) - paid);
        Assert.Equal(held, figure.incomeTimer);

        figure.isOnSpot = false;
        var leftAt = rig.Time;
        rig.Game.AdvanceUntil(() => payouts != paid, limitSeconds: animal.IncomeInterval + 1, "The first payout after leaving the spot");
        // Only the rest of the interval is waited for: a countdown held at 3 s pays 5 s after
        // leaving. Starting over would take the full 8 s.
        Assert.InRange(rig.Time - leftAt, animal.IncomeInterval - held - 1e-3, animal.IncomeInterval - held + MeadowRig.Frame + 1e-3);
    }

    [Fact]
    public void While_its_screen_is_open_a_figure_earns_quietly_without_singing_and_the_others_sing_muted()
    {
        using var rig = new MeadowRig();
        var chick = rig.Collect(Chick);
        Wallet.Instance.SetGold(1000);
        var bunnyAnimal = MeadowRig.Animal(Bunny);

        // Adopting spawns the figure, aims the preview camera at its slot and mutes every figure.
        AnimalManager.Instance.Adopt(bunnyAnimal);
        var bunny = rig.Figures.FindAnimalObject(Bunny)!;
        Assert.Equal(rig.Slot(Bunny).Transform.Position, rig.Figures._previewCamera!.Transform.Position);
        Assert.True(chick.voiceSource.Mute);
        Assert.True(bunny.voiceSource.Mute);

        bunnyAnimal.RaiseEditingChanged(true);
        var bunnyPayouts = 0;
        bunnyAnimal.IncomeProduced += _ => bunnyPayouts++;
        var effectShown = false;
        // Stepped one frame at a time because the rising amount is a passing state, which a single
        // look after the 20 s could miss.
        for (var i = 0; i < 60 * 20; i++)
        {
            rig.Frames(1);
            effectShown |= bunny.canvas._animator.IsInState(AnimalFigureAnimations.RiseState);
        }

        // Holds for any random start: from 0 the bunny pays at about 8 and 16 s, and the chick
        // below sings at about 5, 10 and 15 s.
        Assert.True(bunnyPayouts >= 2, $"the bunny paid {bunnyPayouts} times in 20 s");
        Assert.False(effectShown);
        Assert.Equal(0, rig.SingsOf(bunny));
        Assert.True(rig.SingsOf(chick) >= 3);
        // Muted songs are still started, so they count as songs; it is their gain of 0 that keeps
        // them silent.
        Assert.All(rig.Sounds.Calls.Where(c => c.Source == chick.voiceSource && c.Event == Engine.Platform.Fakes.AudioBackendEvent.Started), c => Assert.Equal(0f, c.Gain));

        bunnyAnimal.RaiseEditingChanged(false);
        AnimalManager.Instance.RaiseEditFinished(bunnyAnimal);
        Assert.False(chick.voiceSource.Mute);
        Assert.False(bunny.voiceSource.Mute);
        // 9 s is longer than the bunny's 8 s interval, so a song is due wherever its countdown
        // stands.
        rig.Frames(60 * 9);
        Assert.True(rig.SingsOf(bunny) >= 1);
    }

    [Fact]
    public void An_override_voice_sings_for_every_figure_at_its_own_pitch_except_the_one_being_previewed()
    {
        using var rig = new MeadowRig();
        var chick = rig.Collect(Chick);
        var bunny = rig.Collect(Bunny);
        bunny.voiceSource.Pitch = 2f;
        var costumeVoice = Clip("CostumeVoice", seconds: 1f);
        var chickOwn = chick.GetVoiceClip();

        rig.Figures.SetVoiceOverride(costumeVoice);
        chick.Sing();
        bunny.Sing();
        Assert.Same(costumeVoice, chick.voiceSource.Clip);
        Assert.Same(costumeVoice, bunny.voiceSource.Clip);
        // The speed is the pitch divided by the length of the clip being sung, so the pose lasts
        // as long as the sound: 1 / 1 s for the chick, 2 / 1 s for the bunny.
        Assert.Equal(1f, chick.bodyAnimator.GetFloat(AnimalPrefab.SingSpeedParameter), 4);
        Assert.Equal(2f, bunny.bodyAnimator.GetFloat(AnimalPrefab.SingSpeedParameter), 4);
        // The sing rate is the figure's own voice's, whatever it sings instead.
        Assert.Equal(2f / bunny.GetVoiceClip().Length, bunny.GetSingRate(), 4);

        // The preview: a new recording, sung at pitch 1 on request, before the screen is confirmed.
        var recorded = Clip("Recorded", seconds: 2f);
        MeadowRig.Animal(Bunny).RaiseEditingChanged(true);
        AnimalManager.Instance.SetVoice(Bunny, recorded);
        MeadowRig.Animal(Bunny).RaisePlayVoiceRequested();
        Assert.Same(recorded, bunny.voiceSource.Clip);
        // 1 / 2 s = 0.5. The bunny's own pitch of 2 would have given 1, so this also shows that
        // the preview ignores it.
        Assert.Equal(0.5f, bunny.bodyAnimator.GetFloat(AnimalPrefab.SingSpeedParameter), 4);
        Assert.True(bunny.voiceSource.IsPlaying);

        // A new voice puts the worn costume's voice back (the default costume's: none), so the override is set again.
        rig.Figures.SetVoiceOverride(costumeVoice);
        // Null is refused with an error and leaves the override in force; taking it off is the job
        // of `ClearVoiceOverride`.
        rig.Figures.SetVoiceOverride(null);
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(chick.useOverrideClip);

        rig.Figures.ClearVoiceOverride();
        chick.Sing();
        Assert.Same(chickOwn, chick.voiceSource.Clip);
        Assert.Null(bunny.overrideClip);
    }

    [Fact]
    public void A_new_figure_stands_in_its_slot_with_its_default_voice_an_empty_name_and_its_income_and_follows_the_name_letter_by_letter()
    {
        using var rig = new MeadowRig();
        var figure = rig.Collect(Duck);

        Assert.Same(rig.Slot(Duck).Transform, figure.Transform.Parent);
        Assert.Same(figure, rig.Slot(Duck).animalObject);
        Assert.Same(SoundLibrary.DefaultVoice(2), figure.GetVoiceClip());
        Assert.Equal(Layers.Animal, figure.SceneObject.Layer);
        Assert.NotNull(figure.GetComponent<CircleCollider2D>());
        Assert.NotNull(figure.FocusPoint);
        Assert.Equal("", figure.canvas._nameText.Value);
        Assert.Equal("+2", figure.canvas._incomeText.Value);

        // The last step goes from "Dot" back to "Do", so deleting a letter is covered as well as
        // typing one.
        foreach (var typed in new[] { "D", "Do", "Dot", "Do" })
        {
            AnimalManager.Instance.Rename(Duck, typed);
            Assert.Equal(typed, figure.canvas._nameText.Value);
        }
    }

    [Fact]
    public void Lookups_of_unknown_animals_say_so_and_a_second_collection_spawns_no_second_figure()
    {
        using var rig = new MeadowRig();

        Assert.Null(rig.Figures.FindAnimalObject(Duck));
        Assert.Null(rig.Figures.FindSlot(99999));
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("10003"));
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("99999"));

        var figure = rig.Collect(Duck);
        AnimalManager.Instance.SetCollected(Duck, true);
        Assert.Same(figure, rig.Figures.FindAnimalObject(Duck));
        Assert.Single(rig.Figures.GetAllAnimalObjects());
        // The failed lookup above logged the same id as Info, so the level is what ties this line
        // to the second collection.
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("10003"));

        var camera = rig.Figures._previewCamera!.Transform.Position;
        // An animal with no slot in the meadow: aiming at it must log an error and leave the
        // camera where it was.
        var stray = new Animal(new AnimalData { ID = 99999, PrefabPath = "Animals/Nowhere/Figure" }, true, "");
        rig.Figures.AimPreviewCamera(stray);
        Assert.Equal(camera, rig.Figures._previewCamera.Transform.Position);
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("99999"));
    }

    /// <summary>
    /// At 1000 samples a second in one channel, the sample count is the length in milliseconds,
    /// which gives the sing speeds above round numbers.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);
}
