using System.Text.Json;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Ads, consent and the connectivity notice in the real window: the simulated network's ads drawn and
/// closed as a player closes them, the rewarded gold button paying only for an ad watched to the end, the
/// consent question on a first run only, and the no-connection notice on a machine without a network.
/// </summary>
public sealed class ServicesWindowTests : IDisposable
{
    /// <summary>The sky colour of the full-window screens (the ad's backdrop, the no-connection notice).</summary>
    internal const uint Sky = 0xBDE6F5;

    /// <summary>The cream of the game's panels.</summary>
    private const uint Cream = 0xFFF6E0;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    internal static int Count(string output, string text)
    {
        var count = 0;
        for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    [WindowFact]
    public void A_rewarded_ad_closed_early_pays_nothing_the_button_works_again_and_one_watched_to_the_end_pays_500()
    {
        var showing = _game.PathOf("showing.png");
        var paid = _game.PathOf("paid.png");
        var script = _game.WriteScript(
        [
            // A new game: the button comes once the introduction has been read.
            .. SceneNames.ReadIntroduction,
            $"wait-until {SceneNames.RewardedAdsButton}",
            $"click {SceneNames.RewardedAdsButton}",
            $"wait-until {SceneNames.SimulatedAdCloseButton}",
            $"click {SceneNames.SimulatedAdCloseButton}",
            "wait 0.5",
            $"click {SceneNames.RewardedAdsButton}",
            $"wait-until {SceneNames.SimulatedAdCloseButton}",
            // The close button comes at three seconds; the ad has six to run.
            "wait 3.5",
            $"screenshot {showing}",
            $"click {SceneNames.SimulatedAdCloseButton}",
            "wait 0.5",
            $"screenshot {paid}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(2, Count(run.Output, "Ad network (simulated): rewarded ad shown"));
        Assert.Equal(1, Count(run.Output, "rewarded ad closed early, no reward"));
        Assert.Equal(1, Count(run.Output, "rewarded ad closed, reward granted"));
        Assert.Equal(1, Count(run.Output, "Rewarded ad watched: 500 gold paid."));
        Assert.Equal(10 + 500, SavedGame.Gold(_game.DataDir));

        // The ad covered the whole window; once closed, the meadow is back.
        Assert.True(PngImage.Load(showing).ShareNear(Sky) > 0.3, "The ad was not drawn over the window.");
        Assert.True(PngImage.Load(paid).ShareNear(Sky) < 0.1, "The ad is still on screen after closing it.");
    }

    [WindowFact]
    public void The_consent_question_waits_for_an_answer_on_a_first_run_and_is_not_asked_on_the_next()
    {
        var asked = _game.PathOf("consent.png");
        var first = _game.WriteScript(
            $"wait-until {SceneNames.ConsentPanel}",
            "wait 0.5",
            $"screenshot {asked}",
            // The dim layer takes the press; the menu underneath never hears it.
            $"click {SceneNames.EnterButton}",
            "wait 1.5",
            $"click {SceneNames.ConsentDisagreeButton}",
            "wait 1",
            "quit");

        var run = _game.Run("--reset-permissions", "--script", first);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No save file found", run.Output);
        var asking = run.Output.IndexOf("Asking the player for consent.", StringComparison.Ordinal);
        var answered = run.Output.IndexOf("The player declined consent.", StringComparison.Ordinal);
        var started = run.Output.IndexOf("Ad network (simulated): starting", StringComparison.Ordinal);
        Assert.True(asking >= 0 && answered > asking && started > answered, "The network started before the player answered.\n" + run);
        // Before the answer and with it, the network only ever hears "no consent".
        Assert.Contains("Ad network (simulated): no consent", run.Output[asking..started]);
        Assert.DoesNotContain("Ad network (simulated): the player consents", run.Output[..started]);
        using (var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.DataDir, "preferences.json"))))
            Assert.Equal(1, preferences.RootElement.GetProperty("ints").GetProperty("ConsentDeclined").GetInt32());
        var picture = PngImage.Load(asked);
        Assert.True(picture.ShareNear(Cream, tolerance: 4) > 0.15, "No consent panel in the middle of the window.");

        var again = _game.Run("--script", _game.WriteScript("wait 1.5", "quit"));

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("Consent was answered on an earlier run", again.Output);
        Assert.DoesNotContain("Asking the player for consent", again.Output);
        Assert.Contains("Ad network (simulated): starting", again.Output);
    }

    [OfflineWindowFact]
    public void Without_a_network_the_no_connection_notice_covers_the_meadow()
    {
        var shot = _game.PathOf("offline.png");
        var script = _game.WriteScript(
            $"wait-until {SceneNames.WifiCanvas}",
            "wait 0.5",
            $"screenshot {shot}",
            "quit");

        var run = _game.RunWithoutNetwork("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The network is gone; showing the no-connection notice.", run.Output);
        var picture = PngImage.Load(shot);
        Assert.True(picture.ShareNear(Sky) > 0.4, "The notice does not cover the window.");
        Assert.True(picture.ShareNear(Cream, tolerance: 4) > 0.1, "The notice has no card.");
    }
}

/// <summary>The rewarded gold button when the simulated network has no ad to show, or fails to show one.</summary>
public sealed class NoAdWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("no-fill", "No rewarded ad is ready")]
    [InlineData("fail-display", "The rewarded ad could not be displayed")]
    public void Without_an_ad_to_show_the_gold_button_answers_again_and_again_and_the_game_stays_usable(string mode, string said)
    {
        var shot = _game.PathOf("after.png");
        var script = _game.WriteScript(
        [
            // A new game: the button comes once the introduction has been read.
            .. SceneNames.ReadIntroduction,
            $"wait-until {SceneNames.RewardedAdsButton}",
            $"click {SceneNames.RewardedAdsButton}",
            "wait 0.5",
            $"click {SceneNames.RewardedAdsButton}",
            "wait 0.5",
            $"screenshot {shot}",
            // The book opens only when nothing covers the display.
            "click CollectionButton",
            $"wait-until {SceneNames.BookExitButton}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--ads", mode, "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(2, ServicesWindowTests.Count(run.Output, said));
        Assert.DoesNotContain("rewarded ad shown", run.Output);
        Assert.Equal(10, SavedGame.Gold(_game.DataDir));
        Assert.True(PngImage.Load(shot).ShareNear(ServicesWindowTests.Sky) < 0.1, "Something covers the meadow.");
    }
}
