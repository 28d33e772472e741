/*
 * Puts the running game on one screen after another and asks ContrastProbe for the texts too faint
 * to read there; a test passes when that list comes back empty. The theory takes a label and an
 * amount of gold from Screens, and its switch turns the label into clicks. Two further tests reach
 * the adoption, unlock and introduction screens through setups of their own. The probe measures
 * the state of the moment, so the game is stepped or advanced before it is asked.
 */
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>Every text the player reads stands out from what is drawn behind it, on every screen and in both price states.</summary>
public sealed class ContrastTests
{
    /// <summary>
    /// The label chooses the switch branch by its whole text or its beginning, and one that matches
    /// no case opens the settings, so labels and cases have to be changed together.
    /// </summary>
    public static TheoryData<string, long> Screens => new()
    {
        { "the display", 10 },
        { "the display, incomes rising from the counter", 10 },
        { "the book, a page the player can pay for", 10_000 },
        { "the book, a page the player cannot pay for", 0 },
        { "the camp shop, affordable", 100_000 },
        { "the camp shop, unaffordable", 0 },
        { "the area shop, unaffordable", 0 },
        { "the costumes, a locked suit", 0 },
        { "the costumes, an affordable suit", 100_000 },
        { "the settings", 10 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_reaches_its_contrast(string screen, long gold)
    {
        using var rig = new BookRig();
        Wallet.Instance.SetGold(gold);
        switch (screen)
        {
            case "the display": break;
            case "the display, incomes rising from the counter":
                // Starts five incomes of 3, 6, 9, 12 and 15 at once, then reads them 0.3 seconds
                // later.
                for (long amount = 1; amount <= 5; amount++) rig.Game.Find<WalletView>().ShowIncome(amount * 3);
                rig.Game.Advance(0.3);
                break;
            case var book when book.StartsWith("the book"):
                rig.Open();
                rig.Game.Click("CollectionCell2");
                break;
            case var camps when camps.StartsWith("the camp shop"): rig.Game.Click("CampShopButton"); break;
            case var areas when areas.StartsWith("the area shop"): rig.Game.Click("AreaShopButton"); break;
            case var costumes when costumes.StartsWith("the costumes"):
                rig.Game.Click("CostumeButton");
                rig.Game.Click("CostumeCell2");
                break;
            default: rig.Game.Click("SettingButton"); break;
        }
        rig.Game.Step();

        var failures = ContrastProbe.Failures(rig.Game.Runtime);

        Assert.True(failures.Count == 0, $"On {screen}: " + string.Join("; ", failures));
    }

    [Fact]
    public void The_adoption_screen_with_its_name_field_and_the_unlock_screen_reach_their_contrast()
    {
        using var f = new AdoptionFixture();
        f.Game.Click("NameInputField");
        f.Game.Runtime.Input.AddTyped("Pip");
        f.Game.Step();
        Assert.Empty(ContrastProbe.Failures(f.Game.Runtime));

        f.Game.Find<AdoptView>().Hide();
        f.Game.Find<UnlockView>().Show(AnimalManager.Instance.Animals[10002], () => { });
        // The probe passes over texts less than 95 % opaque, so one still fading in here would go
        // unmeasured.
        f.Game.Advance(1);
        Assert.Empty(ContrastProbe.Failures(f.Game.Runtime));
    }

    [Fact]
    public void The_introductions_dialogue_reaches_its_contrast()
    {
        using var game = HeadlessGame.StartNew();
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, 15, "The start-up");
        game.Advance(3);
        Assert.Empty(ContrastProbe.Failures(game.Runtime));
    }
}
