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

    /// <summary>Filled jungle spots as voice seconds in spot order, and the start of each song in beats after the first.</summary>
    public static TheoryData<double[], double[]> Steps => new()
    {
        { [0.5, 1.0], [0, 1] },          // half a beat rounds up to one
        { [1.0, 0.25, 0.5], [0, 2, 3] }, // 1 s is 1.6 beats: two
        { [1.25, 0.625], [0, 2] },       // exactly two beats stays two
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_starts_on_a_beat_of_the_music(double[] voices, double[] beats)
    {
        using var rig = new CampRig();
        SoundManager.Instance!.BeatSync = true;
        var music = SoundManager.Instance._bgmSource;
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, voices.Select((v, i) => (i + 1, v)).ToArray());
        rig.WalkInto(CampType.Jungle);

        rig.PressHarmony(CampType.Jungle);
        var pressedAtMusic = music.Time;
        var heard = rig.Listen(figures.Values, voices.Sum() + 4 * Beat + 1);

        Assert.Equal(voices.Length, heard.Count);
        var first = heard[0].Time;
        // The first song waits no longer than a beat, and lands on one.
        Assert.InRange(first, 0, Beat + Tolerance);
        var firstAtMusic = pressedAtMusic + first;
        var phase = firstAtMusic % Beat;
        Assert.True(Math.Min(phase, Beat - phase) < Tolerance, $"the first song is {phase:0.000} s into a beat");
        for (var i = 0; i < beats.Length; i++)
        {
            var at = heard.Single(h => h.Figure == figures[i + 1]).Time - first;
            Assert.True(Math.Abs(at - beats[i] * Beat) < Tolerance, $"spot {i + 1} sang at {at:0.000} s, not beat {beats[i]}");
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
