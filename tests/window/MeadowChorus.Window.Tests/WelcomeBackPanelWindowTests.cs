/*
 * Ages a saved game by two hours, starts the real game on it and judges the welcome-back panel
 * from a screenshot, counting pixels close to known colours inside fixed boxes. The order matters:
 * the save is rewritten before the game starts, and the script takes its picture before it clicks
 * the collect button, because the panel is gone afterwards.
 */
using MeadowChorus.Game.Away;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>The welcome-back panel as the window draws it: its title over the message, and its picture beside it.</summary>
public sealed class WelcomeBackPanelWindowTests : IDisposable
{
    private const int Chick = 10001;

    /// <summary>The panel's words and the night sky of its picture.</summary>
    private const uint Ink = 0x5A4332;
    private const uint NightSky = 0x6F8FC8;

    /// <summary>Where the 1280 × 720 window draws the title's line and the picture (two thirds of the 1920 × 1080 design).</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) TitleBox = (340, 170, 940, 230);
    private static readonly (int Left, int Top, int Right, int Bottom) PictureBox = (347, 263, 520, 437);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void After_two_hours_away_the_panel_shows_its_title_and_picture()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f, Chick);
        var saves = new SaveSystem(_game.DataDir);
        var record = saves.Read()!;
        // Moving the stamp back stands in for waiting: the game started below reads this record
        // and finds its last play two hours in the past.
        record.lastPlayedUtc = AwayIncome.Stamp(DateTime.UtcNow - TimeSpan.FromHours(2));
        saves.Write(record);

        var picture = _game.PathOf("welcome-back-title.png");
        var script = _game.WriteScript(
        [
            $"wait-until {WelcomeBackPanel.TitleObjectName}",
            "wait 0.5",
            $"screenshot {picture}",
            $"click {WelcomeBackPanel.CollectButtonName}",
            $"wait-while {WelcomeBackPanel.ObjectName}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Welcome back: ", run.Output, StringComparison.Ordinal);
        var shot = PngImage.Load(picture);
        var title = shot.CountNear(Ink, 24, TitleBox.Left, TitleBox.Top, TitleBox.Right, TitleBox.Bottom);
        // The box is 600 by 60, or 36,000 pixels, so 800 asks for a little over 2% of it in ink:
        // room for thin letters, yet more than a few stray pixels of that colour.
        Assert.True(title > 800, $"Only {title} pixels of ink where the title's line is drawn.");
        var sky = shot.CountNear(NightSky, 16, PictureBox.Left, PictureBox.Top, PictureBox.Right, PictureBox.Bottom);
        Assert.True(sky > 1500, $"Only {sky} pixels of the picture's night sky where the picture is drawn.");
    }
}
