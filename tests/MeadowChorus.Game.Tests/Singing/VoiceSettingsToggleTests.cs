/*
 * Presses the two voice toggles on the settings screen and follows the change through the caption,
 * VoiceTreatments, the save file and a second start on the same folder. The theory runs once per
 * toggle, so a press that also switched the other setting would fail. The last test loads a save
 * that has neither setting.
 */
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>"Clean up voices" and "Sing in tune" on the settings screen: pressed by name, named by their captions, kept by the save.</summary>
public sealed class VoiceSettingsToggleTests
{
    private static string Caption(HeadlessGame game, string toggle) => game.Find(toggle + "Label").GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("CleanVoicesToggle", SettingView.CleanVoicesOnCaption, SettingView.CleanVoicesOffCaption)]
    [InlineData("TuneVoicesToggle", SettingView.TuneVoicesOnCaption, SettingView.TuneVoicesOffCaption)]
    public void Each_toggle_starts_on_in_a_new_game_switches_its_own_setting_and_the_next_start_finds_it_as_left(string toggle, string on, string off)
    {
        using var folder = new TestFolder();
        using (var game = SavedGames.StartOn(folder.Path))
        {
            game.StartPlaying();
            game.Click("SettingButton");
            Assert.Equal(on, Caption(game, toggle));
            var before = VoiceTreatments.Instance!.Care;
            Assert.Equal(new VoiceCare(true, true), before);

            game.Click(toggle);

            Assert.Equal(off, Caption(game, toggle));
            var after = VoiceTreatments.Instance.Care;
            Assert.Equal(toggle == "CleanVoicesToggle" ? before with { Clean = false } : before with { Tune = false }, after);
            // The choice must be on disk once the game has quit, and the using block closes this
            // game before another opens the same folder.
            game.Quit();
            var saved = SavedGames.Read(folder.Path).settings!;
            Assert.Equal((after.Clean, after.Tune), (saved.cleanVoices, saved.tuneVoices));
        }

        using var again = SavedGames.StartOn(folder.Path);
        SavedGames.AdvanceUntilLoaded(again);
        // Pressing CleanVoicesToggle once must come back as Clean false and Tune true, the other
        // toggle as the reverse.
        Assert.Equal(toggle == "CleanVoicesToggle" ? new VoiceCare(false, true) : new VoiceCare(true, false), VoiceTreatments.Instance!.Care);
        // Show alone has to bring the caption in line with the loaded setting, as nothing is
        // pressed in this second game.
        again.Find<SettingView>().Show();
        Assert.Equal(off, Caption(again, toggle));
    }

    [Fact]
    public void A_save_from_before_the_settings_reads_both_as_off()
    {
        using var folder = new TestFolder();
        SavedGames.Write(folder.Path, SavedGames.Meadow());
        using var game = SavedGames.StartOn(folder.Path);
        SavedGames.AdvanceUntilLoaded(game);

        Assert.Equal(VoiceCare.None, VoiceTreatments.Instance!.Care);
        // The word is part of both cleanVoices and tuneVoices, so one check covers the two keys.
        Assert.DoesNotContain("Voices", Game.Save.SaveSystem.ToJson(SavedGames.Meadow()));
    }
}
