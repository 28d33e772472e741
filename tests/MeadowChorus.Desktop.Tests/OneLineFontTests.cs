using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The gold counter and the book's name line measured with the window's own fonts, whose digits and capitals
/// are wider than the headless estimate: a nine-digit balance ran under the +500 button, and sixteen wide
/// letters wrapped over the line below.
/// </summary>
public sealed class OneLineFontTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();

    public void Dispose() => _fonts.Dispose();

    [SystemFontFact]
    public void A_nine_digit_balance_stays_clear_of_the_rewarded_button_and_a_name_of_sixteen_wide_letters_on_one_line()
    {
        using var game = HeadlessGame.StartNew();
        game.Runtime.Rendering.FontMetrics = new FontStashMetrics(_fonts);
        game.StartPlaying();
        Wallet.Instance.SetGold(999_999_999);
        AnimalManager.Instance.SetCollected(10001, true);
        AnimalManager.Instance.Animals[10001].SetName(new string('W', 16));
        game.Click("CollectionButton");
        game.Click("CollectionCell1");

        var problems = new List<string>();
        foreach (var (width, height) in LayoutProbe.Windows)
        {
            game.Runtime.Screen.SetSize(width, height);
            game.Step();
            var gold = LayoutProbe.Ink(game.Find("CurrentGoldText").GetComponent<Text>()!);
            var button = game.Find("RewardedAdsButton").GetComponent<RectTransform>()!.GetScreenRect();
            if (LayoutProbe.Overlap(gold, button)) problems.Add($"{width}×{height}: the balance at {LayoutProbe.Describe(gold)} runs under +500 at {LayoutProbe.Describe(button)}");
            var name = game.Find("NameText").GetComponent<Text>()!;
            if (name.GetLines().Count != 1) problems.Add($"{width}×{height}: the name takes {name.GetLines().Count} lines");
            problems.AddRange(LayoutProbe.Clashes(game, "CollectionDetailPanel", ["NameText", "IncomeText"]).Select(c => $"{width}×{height}: {c}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
