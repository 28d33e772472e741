/*
 * Exercises buying camps and areas in a running game that each test builds for itself as a CampRig
 * and disposes at its end. A test sets the balance on the shared Wallet.Instance once the rig
 * exists, then buys through the rig's Camps and Areas or by clicking the shops' named buttons. It
 * then checks what the purchase reaches: gold, scene objects, the save on disk, sounds, haptics
 * and the camera's target. AssertPrice and ReadSave hold the repeated checks, and one test
 * compares the charged prices with a table in the content notes.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>Buying camps and areas through their shops: prices at exact balances, the save each purchase writes, and the shops' display.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Rows are camp, balance and whether the sale goes through. They sit on the price and one gold
    /// below it: Jungle sells at 2000 and is refused at 1999. A row that sells must carry the exact
    /// price, because the test expects nothing to be left over.
    /// </summary>
    public static TheoryData<CampType, long, bool> CampPurchases => new()
    {
        { CampType.Jungle, 2000, true },
        { CampType.Jungle, 1999, false },
        { CampType.Forest, 4000, true },
        { CampType.Forest, 3999, false },
        { CampType.Snow, 6000, true },
        { CampType.Savannah, 8000, true },
        { CampType.Savannah, 7999, false },
    };

    [Theory]
    [MemberData(nameof(CampPurchases))]
    public void A_camp_is_bought_with_exactly_its_price_and_the_purchase_is_saved_at_once(CampType type, long balance, bool bought)
    {
        using var rig = new CampRig();
        Wallet.Instance.SetGold(balance);
        // Taken after the balance is set and before the purchase, so a refused sale can be
        // compared with the file as it stood.
        var saves = ReadSave(rig);

        var result = rig.Camps.BuyCamp(type);

        Assert.Equal(bought, result);
        // Zero is right only because the selling rows hold the exact price; a Jungle row with 2500
        // gold would leave 500 and fail here.
        Assert.Equal(bought ? 0 : balance, rig.Gold);
        Assert.Equal(bought, rig.Camp(type).SceneObject.ActiveSelf);
        Assert.Equal(bought, rig.Camps.IsCampUnlocked(type));
        if (!bought)
        {
            // The whole text is compared, so a refused purchase may change nothing in the file.
            // The test then ends, as there is no purchase to look for in the save.
            Assert.Equal(saves, ReadSave(rig));
            return;
        }
        // No frame has run since BuyCamp, so finding the purchase on disk shows that the call
        // itself wrote it.
        var save = rig.Game.Find<GameManager>().SaveSystem.Read()!;
        Assert.Equal(0, save.gold);
        // Both tuples list forest, snow, jungle, savannah. A Snow purchase must read (false, true,
        // false, false), so setting a second camp's flag, or the wrong one, fails too.
        Assert.Equal(
            (type == CampType.Forest, type == CampType.Snow, type == CampType.Jungle, type == CampType.Savannah),
            (save.camps!.forestUnlocked, save.camps.snowUnlocked, save.camps.jungleUnlocked, save.camps.savannahUnlocked));
        rig.Meadow.Frames(1);
        Assert.Equal(1, rig.Meadow.StartsOfEffect("SFX_Buy"));
    }

    [Theory]
    [InlineData("WindIsland", 8000, true)]
    [InlineData("WindIsland", 7999, false)]
    [InlineData("DeepCave", 10000, true)]
    [InlineData("DeepCave", 9999, false)]
    public void An_area_is_bought_with_exactly_its_price_and_the_save_the_payment_writes_holds_it(string area, long balance, bool bought)
    {
        using var rig = new CampRig();
        Wallet.Instance.SetGold(balance);
        // The block stands over an area while it is locked, so its active state is the opposite of
        // the purchase's result.
        var block = rig.Game.Find(area == "WindIsland" ? "BlockWindIsland" : "BlockDeepCave");

        // Read right after the payment's save, before any later save could mend it.
        AreaSaveData? saved = null;
        // Subscribed before the purchase because the save happens during it. The ??= keeps the
        // areas of the first save that has them, so an unlock flag set only after the payment
        // would still read false here.
        rig.Game.Find<GameManager>().Saved += _ => saved ??= rig.Game.Find<GameManager>().SaveSystem.Read()!.areas;
        var result = area == "WindIsland" ? rig.Areas.BuyWindIsland() : rig.Areas.BuyDeepCave();

        Assert.Equal(bought, result);
        Assert.Equal(bought ? 0 : balance, rig.Gold);
        Assert.Equal(!bought, block.ActiveSelf);
        if (!bought)
        {
            Assert.Null(saved);
            return;
        }
        Assert.NotNull(saved);
        Assert.Equal((area == "WindIsland", area == "DeepCave"), (saved!.windIslandUnlocked, saved.deepCaveUnlocked));
    }

    /// <summary>Each shop goes by one name: the button that opens it says what the shop's title says.</summary>
    [Theory]
    [InlineData("CampShopButton", "CampShopTitle")]
    [InlineData("AreaShopButton", "AreaShopTitle")]
    public void A_shop_is_titled_as_the_button_that_opens_it(string button, string title)
    {
        using var rig = new CampRig();
        // The caption object is named after its button, as in CampShopButtonCaption, so the theory
        // needs only the button's name.
        var caption = rig.Game.Find(button + "Caption").GetComponent<Engine.UI.Text>()!.Value;

        rig.Game.Click(button);

        Assert.Equal(caption, rig.Game.Find(title).GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_camp_shop_lists_the_camps_cheapest_first_and_recolours_while_open_as_gold_comes_in()
    {
        using var rig = new CampRig();
        // One gold short of the cheapest camp, so that a single coin later crosses exactly one
        // price.
        Wallet.Instance.SetGold(1999);
        rig.Game.Click("CampShopButton");
        var shop = rig.Game.Find<CampShopUI>();
        Assert.True(shop.IsShown);
        // Compared in order, which also lets the lines below take index 0 as Jungle and index 1 as
        // Forest.
        Assert.Equal([CampType.Jungle, CampType.Forest, CampType.Snow, CampType.Savannah], shop._campCellList.Select(c => c._campType));
        Assert.Equal(["2,000", "4,000", "6,000", "8,000"], shop._campCellList.Select(c => c._costText.Value));
        var jungle = shop._campCellList[0];
        AssertPrice(jungle._costText, jungle._frame_ON, jungle._frame_OFF, affordable: false);

        // 1999 + 1 reaches Jungle's 2,000 but not Forest's 4,000, so only the first cell may
        // change, and it must do so without the shop being reopened.
        Wallet.Instance.Add(1);
        AssertPrice(jungle._costText, jungle._frame_ON, jungle._frame_OFF, affordable: true);
        AssertPrice(shop._campCellList[1]._costText, shop._campCellList[1]._frame_ON, shop._campCellList[1]._frame_OFF, affordable: false);
    }

    [Fact]
    public void Buying_a_camp_in_the_shop_closes_it_shows_the_camp_and_leaves_its_price_without_a_buy_button()
    {
        using var rig = new CampRig();
        Wallet.Instance.SetGold(4500);
        rig.Game.Click("CampShopButton");
        // Drops the pulse of the opening click, so the list checked below holds only what the
        // purchase causes.
        rig.Haptics.Clear();
        var shop = rig.Game.Find<CampShopUI>();

        rig.Game.Click("ForestCampBuyButton");

        Assert.False(shop.IsShown);
        Assert.Equal(500, rig.Gold);
        Assert.True(rig.Camp(CampType.Forest).SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Meadow.StartsOfEffect("SFX_BTNCommon_Down"));
        // Once from the close, once from the buy button.
        Assert.Equal([HapticPulse.Selection, HapticPulse.Selection], rig.Haptics.Pulses);
        // AllUIBlock is up while the camera visits the new camp. Advancing 3.2 seconds outlasts
        // the visit, and only then is the shop button clicked again.
        Assert.True(rig.Game.Find("AllUIBlock").ActiveSelf);
        Assert.Same(rig.Camp(CampType.Forest).Transform, rig.Game.Find<CameraRig>().Follow);
        rig.Game.Advance(3.2);
        Assert.False(rig.Game.Find("AllUIBlock").ActiveSelf);

        rig.Game.Click("CampShopButton");
        var forest = shop._campCellList.Single(c => c._campType == CampType.Forest);
        Assert.False(forest._buyButton.SceneObject.ActiveSelf);
        Assert.Equal("4,000", forest._costText.Value);
        // 500 gold remains against a price of 4,000, so the tag takes its unaffordable look.
        AssertPrice(forest._costText, forest._frame_ON, forest._frame_OFF, affordable: false);
    }

    [Fact]
    public void A_camp_the_player_cannot_pay_gives_only_the_buttons_haptic_and_an_area_gives_nothing_at_all()
    {
        using var rig = new CampRig();
        Wallet.Instance.SetGold(100);
        rig.Game.Click("CampShopButton");
        rig.Haptics.Clear();
        rig.Game.Click("JungleCampBuyButton");
        Assert.True(rig.Game.Find<CampShopUI>().IsShown);
        Assert.Equal([HapticPulse.Selection], rig.Haptics.Pulses);
        rig.Game.Click("CampShopExitButton");

        rig.Game.Click("AreaShopButton");
        // Cleared after the shop has opened, so the two refused clicks below have to account for
        // any pulse found.
        rig.Haptics.Clear();
        // Sounds started: the output limiter may still be changing the gain of what already plays.
        var sounds = rig.Sounds.Calls.Count(call => call.Event == AudioBackendEvent.Started);
        rig.Game.Click("BuyWindIslandButton");
        rig.Game.Click("BuyDeepCaveButton");
        Assert.True(rig.Game.Find<AreaShopUI>().IsShown);
        Assert.Empty(rig.Haptics.Pulses);
        // Counts starts of any clip, not one named effect, so no sound at all may answer the
        // refused clicks.
        Assert.Equal(sounds, rig.Sounds.Calls.Count(call => call.Event == AudioBackendEvent.Started));
        Assert.Equal(100, rig.Gold);
    }

    [Fact]
    public void With_exactly_the_islands_price_the_area_shop_sells_it_and_the_camera_visits_it()
    {
        using var rig = new CampRig();
        Wallet.Instance.SetGold(8000);
        rig.Game.Click("AreaShopButton");
        var shop = rig.Game.Find<AreaShopUI>();
        // 8000 gold is exactly the island's price and 2000 short of the cave's, so the two tags
        // must differ.
        AssertPrice(shop._costText_WindIsland, shop._windIslandFrame_ON, shop._windIslandFrame_OFF, affordable: true);
        AssertPrice(shop._costText_DeepCave, shop._deepCaveFrame_ON, shop._deepCaveFrame_OFF, affordable: false);

        rig.Game.Click("BuyWindIslandButton");

        Assert.False(shop.IsShown);
        Assert.Equal(0, rig.Gold);
        Assert.False(rig.Game.Find("BlockWindIsland").ActiveSelf);
        Assert.False(shop._buyWindIslandButton.SceneObject.ActiveSelf);
        AssertPrice(shop._costText_WindIsland, shop._windIslandFrame_ON, shop._windIslandFrame_OFF, affordable: false);
        // The block is already inactive here, yet its transform still serves as the camera's
        // target until the visit ends and the player is followed again.
        Assert.Same(rig.Game.Find("BlockWindIsland").Transform, rig.Game.Find<CameraRig>().Follow);
        rig.Game.Advance(3.2);
        Assert.Same(rig.Player.Transform, rig.Game.Find<CameraRig>().Follow);
    }

    [Theory]
    [InlineData("CampShopButton", "CampShopUI")]
    [InlineData("AreaShopButton", "AreaShopUI")]
    public void The_back_key_closes_an_open_shop_once_per_press(string button, string screen)
    {
        using var rig = new CampRig();
        rig.Game.Click(button);
        // A baseline taken after opening, so the final check measures only the sound of closing.
        var downs = rig.Meadow.StartsOfEffect("SFX_BTNCommon_Down");

        // The key is held down for five frames and then released. That is one press, so a close
        // repeated on each frame of the hold would show up as extra sounds.
        rig.Game.Runtime.Input.SetKey(Key.Escape, true);
        rig.Meadow.Frames(5);
        rig.Game.Runtime.Input.SetKey(Key.Escape, false);
        rig.Meadow.Frames(1);

        Assert.False(rig.Game.Find(screen).ActiveSelf);
        Assert.Equal(downs + 1, rig.Meadow.StartsOfEffect("SFX_BTNCommon_Down"));
    }

    [Fact]
    public void Shops_closed_still_follow_the_gold()
    {
        using var rig = new CampRig();
        var camps = rig.Game.Find<CampShopUI>();
        var areas = rig.Game.Find<AreaShopUI>();

        // Neither shop has been opened yet. 10000 covers the dearest camp at 8000 and just reaches
        // the cave's price, so all these tags must turn affordable.
        Wallet.Instance.SetGold(10000);

        Assert.False(camps.IsShown || areas.IsShown);
        Assert.All(camps._campCellList, c => AssertPrice(c._costText, c._frame_ON, c._frame_OFF, affordable: true));
        AssertPrice(areas._costText_DeepCave, areas._deepCaveFrame_ON, areas._deepCaveFrame_OFF, affordable: true);
    }

    [Fact]
    public void The_content_notes_pacing_table_lists_the_prices_the_shops_charge()
    {
        using var rig = new CampRig();
        // Picks rows such as "| Jungle camp | 2,000 |" and skips lines of any other form. The two
        // captured words are joined into the name, and the commas are removed before parsing.
        var rows = File.ReadAllLines(ContentReadme())
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^\| (\w+) (camp|island|cave) \| ([\d,]+) \|"))
            .Where(m => m.Success)
            .Select(m => (Name: m.Groups[1].Value + " " + m.Groups[2].Value, Price: long.Parse(m.Groups[3].Value.Replace(",", ""))))
            .ToList();

        var charged = rig.Camps.campPrices.Select(p => (Name: p.Key + " camp", Price: p.Value))
            .Append((Name: "Wind island", Price: rig.Areas.windIslandPrice))
            .Append((Name: "Deep cave", Price: rig.Areas.deepCavePrice));
        // Sorted by price and then name on both sides, since Savannah camp and Wind island both
        // cost 8000 and price alone would leave their order to the source.
        Assert.Equal(charged.OrderBy(p => p.Price).ThenBy(p => p.Name), rows.OrderBy(p => p.Price).ThenBy(p => p.Name));
        // The camps in the table are in the order the greedy player buys them: cheapest first.
        Assert.Equal(rows.Take(4).OrderBy(r => r.Price), rows.Take(4));
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the notes, so the depth of the
    /// build folder does not matter. Past the root, Parent is null, the loop ends and the test
    /// fails with the exception.
    /// </summary>
    private static string ContentReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "MeadowChorus.Content", "README.md");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The content notes were not found above the test's folder.");
    }

    /// <summary>
    /// Colour and both frames must agree: ON shows only when affordable and OFF only when not, so
    /// having both or neither visible fails.
    /// </summary>
    private static void AssertPrice(Engine.UI.Text cost, Engine.Core.SceneObject on, Engine.Core.SceneObject off, bool affordable)
    {
        Assert.Equal(affordable ? PriceTag.AffordableColor : PriceTag.UnaffordableColor, cost.Color);
        Assert.Equal((affordable, !affordable), (on.ActiveSelf, off.ActiveSelf));
    }

    /// <summary>
    /// Returns the raw text, or "" when no save exists yet, so two readings without a file compare
    /// as equal.
    /// </summary>
    private static string ReadSave(CampRig rig)
    {
        var path = rig.Game.Find<GameManager>().SaveSystem.SavePath;
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
