using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Tests.Core;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>Harmonies on the music's beat: the first song on the next beat, every step a whole number of beats.</summary>
public sealed class BeatSyncTests
{
    // The music plays at 96 beats a minute.
    private const double Beat = 60.0 / 96;
    private const double Tolerance = 2.5 / 60;

    /// <summary>
    /// Filled jungle spots as voice seconds in spot order, the start of each song in beats after the first, and
    /// the frame rate: on a slow machine each wait ends up to a long frame past its beat.
    /// </summary>
    public static TheoryData<double[], double[], int> Steps => new()
    {
        { [0.5, 1.0], [0, 1], 60 },                       // half a beat rounds up to one
        { [1.0, 0.25, 0.5], [0, 2, 3], 60 },              // 1 s is 1.6 beats: two
        { [1.25, 0.625], [0, 2], 60 },                    // exactly two beats stays two
        { [1.0, 0.25, 0.5, 0.7, 1.3], [0, 2, 3, 4, 6], 20 },
        { [0.7, 1.3, 0.5, 0.5, 0.5], [0, 2, 5, 6, 7], 15 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_starts_on_a_beat_of_the_music(double[] voices, double[] beats, int framesPerSecond)
    {
        using var rig = new CampRig();
        rig.Game.Clock.StepTicks = Engine.Timing.Clock.ToTicks(1.0 / framesPerSecond);
        SoundManager.Instance!.BeatSync = true;
        var music = SoundManager.Instance._bgmSource;
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, voices.Select((v, i) => (i + 1, v)).ToArray());
        rig.WalkInto(CampType.Jungle);

        rig.PressHarmony(CampType.Jungle);
        var pressedAtMusic = music.Time;
        var heard = rig.Listen(figures.Values, voices.Sum() + 4 * Beat + 1);

        Assert.Equal(voices.Length, heard.Count);
        // The first song waits no longer than a beat; every song lands on its beat of the music, at most a little
        // before it or up to two frames after it: the music's position read in a frame is the one the frame
        // before left, and the frame that ends a wait may come a whole frame past its deadline.
        var late = Math.Max(Tolerance, 2.0 / framesPerSecond + 1e-3);
        Assert.InRange(heard[0].Time, 0, Beat + late);
        var firstBeat = Math.Round((pressedAtMusic + heard[0].Time) / Beat);
        for (var i = 0; i < beats.Length; i++)
        {
            var offBeat = pressedAtMusic + heard.Single(h => h.Figure == figures[i + 1]).Time - (firstBeat + beats[i]) * Beat;
            Assert.True(offBeat > -Tolerance && offBeat < late, $"spot {i + 1} sang {offBeat:0.000} s off beat {beats[i]}");
        }
    }

    [Fact]
    public void Switched_off_the_steps_keep_their_exact_timing()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, (1, 1.0), (2, 0.25));
        rig.WalkInto(CampType.Jungle);

        rig.PressHarmony(CampType.Jungle);
        var heard = rig.Listen(figures.Values, 3);

        Assert.True(Math.Abs(heard[1].Time - heard[0].Time - 1.0) < Tolerance);
    }

    [Fact]
    public void A_new_game_has_it_on_the_setting_is_saved_and_an_older_save_keeps_the_exact_timing()
    {
        using var folder = new TestFolder();
        using (var game = SavedGames.StartOn(folder.Path))
        {
            var manager = SavedGames.AdvanceUntilLoaded(game);
            Assert.True(SoundManager.Instance!.BeatSync);
            manager.SaveGame(true);
            Assert.True(SavedGames.Read(folder.Path).settings!.beatSync);
        }

        SavedGames.Write(folder.Path, SavedGames.Meadow());
        using var older = SavedGames.StartOn(folder.Path);
        SavedGames.AdvanceUntilLoaded(older);
        Assert.False(SoundManager.Instance!.BeatSync);
    }

    [Fact]
    public void The_settings_toggle_switches_it_and_names_its_state()
    {
        using var game = Testing.HeadlessGame.StartNew();
        game.StartPlaying();
        game.Click("SettingButton");
        Assert.Equal(Game.UI.SettingView.BeatSyncOnCaption, game.Find("BeatSyncToggleLabel").GetComponent<Engine.UI.Text>()!.Value);

        game.Click("BeatSyncToggle");

        Assert.False(SoundManager.Instance!.BeatSync);
        Assert.Equal(Game.UI.SettingView.BeatSyncOffCaption, game.Find("BeatSyncToggleLabel").GetComponent<Engine.UI.Text>()!.Value);
    }
}
