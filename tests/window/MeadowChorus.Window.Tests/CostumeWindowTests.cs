using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;


namespace MeadowChorus.Window.Tests;

/// <summary>
/// The duck suit in the real window: bought and put on in the costume screen, seen on the character, and
/// still worn after a restart.
/// </summary>
public sealed class CostumeWindowTests : IDisposable
{
    private const int Duck = 10003;
    private const long Gold = 1000;
    private const long DuckSuitCost = 300;
    private const uint SuitYellow = 0xFFDE6A;

    // The camera follows the character, so it stands in the middle of the window, about 50 × 80 px; the
    // duck's figure is well below and to the left, outside this box. The suit covers some 500 px of it.
    private static readonly (int Left, int Top, int Right, int Bottom) Character = (590, 260, 690, 375);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_duck_suit_bought_and_put_on_dresses_the_character_in_yellow_and_is_still_worn_after_a_restart()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, Gold, bgmVolume: 0.5f, sfxVolume: 0.5f, Duck);
        var before = _game.PathOf("before.png");
        var after = _game.PathOf("after.png");
        var script = _game.WriteScript(
        [
            // A returning player's focus button comes when the start screens have gone.
            "wait-until FocusButton",
            "wait 0.5",
            $"screenshot {before}",
            "click CostumeButton",
            "wait-until CostumeCell2",
            "click CostumeCell2",
            "click CostumeBuyButton",
            "wait-until CostumeNoticeCloseButton",
            "click CostumeNoticeCloseButton",
            "click CostumeEquipButton",
            "click CostumeExitButton",
            "wait 0.5",
            $"screenshot {after}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());

        var plain = SuitPixels(before);
        var dressed = SuitPixels(after);
        Assert.True(plain < 50, $"{plain} pixels of the duck suit's yellow on the character before it was bought.");
        Assert.True(dressed > 300, $"Only {dressed} pixels of the duck suit's yellow on the character once it was put on.");
        var saved = SavedGames.Read(_game.DataDir);
        AssertWearsTheDuckSuit(saved);
        // Paid once; the duck's songs meanwhile bring a few gold of their own.
        Assert.InRange(saved.gold, Gold - DuckSuitCost, Gold - DuckSuitCost + 50);

        var restarted = _game.PathOf("restarted.png");
        var again = _game.Run("--skip-menu", "--script", _game.WriteScript("wait-until FocusButton", "wait 0.5", $"screenshot {restarted}", "quit"));
        Assert.True(again.ExitCode == 0, again.ToString());
        var redressed = SuitPixels(restarted);
        Assert.True(redressed > 300, $"Only {redressed} pixels of the duck suit's yellow on the character after the restart.");
        AssertWearsTheDuckSuit(SavedGames.Read(_game.DataDir));
    }

    private static int SuitPixels(string screenshot)
    {
        var (left, top, right, bottom) = Character;
        return PngImage.Load(screenshot).CountNear(SuitYellow, 6, left, top, right, bottom);
    }

    private static void AssertWearsTheDuckSuit(GameSaveData saved)
    {
        Assert.True(saved.costumes?.ownedCostumes?.GetValueOrDefault(CostumeID.Duck) == true, "The save does not hold the duck suit as owned.");
        Assert.Equal(CostumeID.Duck, saved.costumes!.equippedCostume);
    }
}
