/*
 * Drives costumes in a running game that MeadowRig sets up, partly by calling CostumeManager and
 * partly by clicking through the costume screen as a player would. A test prepares animals, gold
 * and ownership, buys or wears a suit, and then checks the gold, the events, the voice lent to the
 * figures and the save read back from disk. Wallet.Instance and AnimalManager.Instance are static,
 * so they are used only after the rig has been built. The last tests cover repeated opening of the
 * screen and saves with odd costume data.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Reflection;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.World;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Costumes;

/// <summary>Buying and wearing costumes: the checks, the voice a costume lends, the screen, and saves that name costumes this game lacks.</summary>
public sealed class CostumeTests
{
    private const int Duck = 10003;   // the Duck suit's animal; the suit costs 300
    private const int Chick = 10001;

    /// <summary>Whether the suit is owned already, whether its animal is collected, the gold; then the log line's words, or null for a purchase.</summary>
    public static TheoryData<bool, bool, long, string?> Purchases => new()
    {
        { true, false, 0, "owned already" },
        { false, false, 10_000, "needs animal 10003" },
        { false, true, 299, "Not enough gold" },
        { false, true, 300, null },
    };

    /// <summary>
    /// The first row would fail all three checks and still reports ownership, which shows that this
    /// check comes first. In the second there is gold to spare, so only the animal can be the
    /// reason. 299 and 300 lie on either side of the price.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_checks_ownership_then_the_animal_then_the_gold(bool owned, bool collected, long gold, string? refusal)
    {
        using var rig = new MeadowRig();
        var costumes = rig.Game.Find<CostumeManager>();
        // Ownership is written straight into the map, so no gold is spent and no purchase is
        // announced before the call under test.
        costumes.ownedCostumes[CostumeID.Duck] = owned;
        if (collected) rig.Collect(Duck);
        Wallet.Instance.SetGold(gold);
        var bought = new List<CostumeID>();
        costumes.onCostumeBought += bought.Add;

        costumes.BuyCostume(CostumeID.Duck);

        if (refusal != null)
        {
            // A refusal must name the costume in the log and leave the gold, the ownership and the
            // event untouched.
            Assert.Contains(rig.Game.Log.Lines, l => l.Text.Contains(refusal) && l.Text.Contains("Duck"));
            Assert.Equal(gold, Wallet.Instance.Gold);
            Assert.Equal(owned, costumes.ownedCostumes[CostumeID.Duck]);
            Assert.Empty(bought);
            return;
        }
        Assert.Equal(0, Wallet.Instance.Gold);
        Assert.Equal([CostumeID.Duck], bought);
        // Nothing here asks for a save, so finding the suit in the file shows that the purchase
        // saved by itself.
        Assert.True(rig.Game.Find<GameManager>().SaveSystem.Read()!.costumes!.ownedCostumes![CostumeID.Duck]);
        // Buying does not put it on.
        Assert.Equal(CostumeID.Default, costumes.equippedCostume);
    }

    [Fact]
    public void Bought_on_its_page_the_suit_shows_its_notice_and_offers_to_be_worn()
    {
        using var rig = new MeadowRig();
        rig.Collect(Duck);
        Wallet.Instance.SetGold(300);
        rig.Game.Click("CostumeButton");
        rig.Game.Click("CostumeCell2");
        var panel = rig.Game.Find<CostumeDetailPanel>();
        Assert.Equal(CostumeID.Duck, panel.shownCostume);
        // The clicks that led to this page may have left pulses of their own. Clearing them leaves
        // only those of the purchase to compare.
        rig.Haptics.Clear();

        rig.Game.Click("CostumeBuyButton");

        var notice = rig.Game.Find<CostumeBuyNoticeView>();
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("Duck Suit", notice._costumeNameText.Value);
        Assert.NotNull(notice._costumeIcon.Sprite);
        Assert.False(rig.Game.Find("CostumeBuyButton").ActiveSelf);
        Assert.True(rig.Game.Find("CostumeEquipButton").ActiveSelf);
        Assert.Equal([HapticPulse.Success, HapticPulse.Selection], rig.Haptics.Pulses);

        // The notice covers the whole page: "Wear it" waits under it, out of sight and out of reach, until OK.
        var noticeBox = notice.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var wear = rig.Game.Find("CostumeEquipButton");
        var wearBox = wear.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(LayoutProbe.Inside(noticeBox, wearBox), $"\"Wear it\" at {LayoutProbe.Describe(wearBox)} shows beside the notice at {LayoutProbe.Describe(noticeBox)}");
        // This click lands on the notice that lies over the button, so the suit stays off. The
        // same click works once the notice is closed.
        rig.Game.Click("CostumeEquipButton");
        Assert.Equal(CostumeID.Default, rig.Game.Find<CostumeManager>().equippedCostume);
        rig.Game.Click("CostumeNoticeCloseButton");
        rig.Game.Click("CostumeEquipButton");
        Assert.Equal(CostumeID.Duck, rig.Game.Find<CostumeManager>().equippedCostume);
    }

    [Fact]
    public void A_suit_whose_animal_is_missing_is_shown_locked_and_its_price_red_when_unaffordable()
    {
        using var rig = new MeadowRig();
        Wallet.Instance.SetGold(100);
        rig.Game.Click("CostumeButton");
        // The last costume is below the list's fold: scrolled to first, as a player would.
        rig.Game.Find<CostumeUI>()._scrollRect.VerticalNormalizedPosition = 0f;
        // The frame lets the new scroll position take effect before the click looks for the cell
        // on the screen.
        rig.Frames(1);
        rig.Game.Click("CostumeCell5");
        var panel = rig.Game.Find<CostumeDetailPanel>();

        Assert.True(panel._lockDimd.ActiveSelf && panel._buyButtonDimd.ActiveSelf && panel._conditionTextGO.ActiveSelf);
        Assert.Equal("Adopt the Cat to unlock it.", panel._conditionText!.Value);
        Assert.Equal(CostumeDetailPanel.UnaffordableColor, panel._buyCostText.Color);

        // The page stays open while the gold changes, so the colour of the price has to follow the
        // wallet without a reopening.
        Wallet.Instance.SetGold(1500);
        Assert.Equal(CostumeDetailPanel.AffordableColor, panel._buyCostText.Color);
        // The suit is affordable now, so only the missing animal can stop this purchase, and the
        // gold must remain whole.
        rig.Game.Click("CostumeBuyButton");
        Assert.False(rig.Game.Find<CostumeManager>().IsCostumeOwned(CostumeID.Cat));
        Assert.Equal(1500, Wallet.Instance.Gold);
    }

    [Fact]
    public void Wearing_a_costume_swaps_the_pictures_then_announces_it_then_lends_the_voice_then_saves_then_plays_and_toasts()
    {
        using var rig = new MeadowRig();
        var costumes = rig.Game.Find<CostumeManager>();
        var duck = rig.Collect(Duck);
        var chick = rig.Collect(Chick);
        var duckVoice = AudioClip.Create("DuckVoice", 4410, 1, 44100);
        AnimalManager.Instance.SetVoice(Duck, duckVoice);
        costumes.ownedCostumes[CostumeID.Duck] = true;
        var library = rig.Game.Find<SpriteLibrary>();
        var steps = new List<string>();
        // Each entry records what was already true when the event came: the picture set in use and
        // whether the chick had a lent voice. "Duck" with False therefore means that the pictures
        // were swapped and the voice was not yet lent.
        costumes.onCostumeEquipped += _ => steps.Add($"equipped:{library.SpriteSet?.Path}:{chick.useOverrideClip}");
        rig.Game.Find<GameManager>().Saved += skip => steps.Add($"saved:{skip}:{chick.useOverrideClip}");

        costumes.EquipCostume(CostumeID.Duck);
        rig.Frames(1);

        // The True at the end of the second entry places the lending of the voice between the
        // announcement and the save.
        Assert.Equal(["equipped:Player/Costumes/Duck:False", "saved:True:True"], steps);
        Assert.Same(duckVoice, chick.overrideClip);
        // The duck is treated like the other figures and gets its own voice as the override too.
        Assert.Same(duckVoice, duck.overrideClip);
        Assert.Equal(1, rig.StartsOfEffect("SFX_AdoptComplete"));
        Assert.Contains("Quack! Everyone sings like your duck now.", ToastTexts(rig));
        Assert.Equal(CostumeID.Duck, rig.Game.Find<GameManager>().SaveSystem.Read()!.costumes!.equippedCostume);
    }

    [Fact]
    public void The_lent_voice_follows_new_animals_and_new_recordings_and_goes_with_the_default_costume()
    {
        using var rig = new MeadowRig();
        var costumes = rig.Game.Find<CostumeManager>();
        rig.Collect(Duck);
        var first = AudioClip.Create("First", 4410, 1, 44100);
        AnimalManager.Instance.SetVoice(Duck, first);
        costumes.ownedCostumes[CostumeID.Duck] = true;
        costumes.EquipCostume(CostumeID.Duck);

        Wallet.Instance.SetGold(100);
        // The chick is adopted while the suit is already worn, so its new figure must be given the
        // lent voice without another call to EquipCostume.
        AnimalManager.Instance.Adopt(AnimalManager.Instance.Animals[Chick]);
        var chick = rig.Figures.FindAnimalObject(Chick)!;
        Assert.Same(first, chick.overrideClip);

        var again = AudioClip.Create("Again", 8820, 1, 44100);
        // A new recording for the duck replaces the clip already lent to the chick, although the
        // costume is not put on again.
        AnimalManager.Instance.SetVoice(Duck, again);
        Assert.Same(again, chick.overrideClip);

        costumes.EquipCostume(CostumeID.Default);
        Assert.False(chick.useOverrideClip);
        // Singing sets the clip of the voice source, so this shows that the lent clip is out of
        // use and not merely flagged as off.
        chick.Sing();
        Assert.NotSame(again, chick.voiceSource.Clip);
    }

    [Fact]
    public void Wearing_a_suit_whose_animal_has_no_figure_leaves_every_voice_as_it_is()
    {
        using var rig = new MeadowRig();
        var chick = rig.Collect(Chick);
        var costumes = rig.Game.Find<CostumeManager>();
        // The Cat suit is owned here without a cat in the meadow, so there is no figure whose
        // voice could be lent.
        costumes.ownedCostumes[CostumeID.Cat] = true;

        costumes.EquipCostume(CostumeID.Cat);

        Assert.Equal(CostumeID.Cat, costumes.equippedCostume);
        Assert.False(chick.useOverrideClip);
        Assert.DoesNotContain(rig.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_screen_shows_the_worn_costume_scrolled_into_view_and_its_cells_listen_once_however_often_it_opens()
    {
        using var rig = new MeadowRig();
        var costumes = rig.Game.Find<CostumeManager>();
        var screen = rig.Game.Find<CostumeUI>();
        costumes.ownedCostumes[CostumeID.Cat] = true;
        costumes.EquipCostume(CostumeID.Cat);

        // Opening and closing several times exposes a cell or page that subscribes on every
        // opening, because the listeners would pile up.
        for (var i = 0; i < 4; i++)
        {
            rig.Game.Click("CostumeButton");
            rig.Game.Click("CostumeExitButton");
        }
        rig.Game.Click("CostumeButton");

        Assert.Equal(CostumeID.Cat, screen.selectedCostume);
        // The Cat is the last costume, so showing it means that the list is scrolled to its
        // bottom. The comparison is made to three decimals.
        Assert.Equal(0f, screen._scrollRect.VerticalNormalizedPosition, 3);
        Assert.True(rig.Game.Find("CostumeCell5Worn").ActiveSelf);
        Assert.True(rig.Game.Find("CostumeCell5SelectFrame").ActiveSelf);
        Assert.False(rig.Game.Find("CostumeCell1Worn").ActiveSelf);
        Assert.False(rig.Game.Find("CostumeEquipButton").ActiveSelf);
        // Five cells and the page: one listener each, not one per opening.
        Assert.Equal(6, ListenersOf(costumes, "onCostumeEquipped"));

        // The first cell is out of view while the list is at its bottom, so the list goes back to
        // the top and gets a frame before the click.
        screen._scrollRect.VerticalNormalizedPosition = 1f;
        rig.Frames(1);
        rig.Game.Click("CostumeCell1");
        rig.Game.Click("CostumeEquipButton");
        Assert.True(rig.Game.Find("CostumeCell1Worn").ActiveSelf);
        Assert.False(rig.Game.Find("CostumeCell5Worn").ActiveSelf);
        rig.Game.Click("CostumeExitButton");
        rig.Game.Click("CostumeButton");
        // With the first costume worn, the screen must open at the top of the list, so the
        // position follows the worn costume on each opening.
        Assert.Equal(1f, screen._scrollRect.VerticalNormalizedPosition, 3);
    }

    public static TheoryData<string, int, bool> OddSaves => new()
    {
        { "a costume the game lacks, worn", 42, true },
        { "no owned map", 0, false },
    };

    [Theory]
    [MemberData(nameof(OddSaves))]
    public void A_save_with_odd_costumes_loads_in_the_default_costume_and_keeps_saving(string what, int worn, bool withOwnedMap)
    {
        using var folder = new Tests.Core.TestFolder();
        // This rig is started and disposed only to leave a valid save in the folder, so that the
        // costume part is the only thing odd about the file.
        using (new MeadowRig(dataFolder: folder.Path)) { }
        var saveSystem = new SaveSystem(folder.Path);
        var save = saveSystem.Read()!;
        // Either the map names a suit and the worn costume is the unknown 42, or there is no map
        // at all, which is stored as null.
        save.costumes = new CostumeSaveData(withOwnedMap ? new Dictionary<CostumeID, bool> { [CostumeID.Duck] = true } : null, (CostumeID)worn);
        saveSystem.Write(save);

        using var rig = new MeadowRig(dataFolder: folder.Path);

        var costumes = rig.Game.Find<CostumeManager>();
        Assert.True(rig.Game.Find<GameManager>().isLoaded, what);
        // Odd costume data does not count as an unreadable save, so the error panel must not
        // appear.
        Assert.Null(rig.Game.Find<GameManager>().SaveErrorPanel);
        Assert.Equal(CostumeID.Default, costumes.equippedCostume);
        // The default costume is owned even though neither save lists it, while the Duck suit is
        // owned only where the map says so.
        Assert.True(costumes.IsCostumeOwned(CostumeID.Default));
        Assert.Equal(withOwnedMap, costumes.IsCostumeOwned(CostumeID.Duck));
        Assert.False(costumes.IsCostumeOwned(CostumeID.Cat));
        var saves = 0;
        rig.Game.Find<GameManager>().Saved += _ => saves++;
        // A pause makes a loaded game save. Exactly one save shows that the repaired costume state
        // does not block saving.
        rig.Game.Pause(true);
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// An event declared without accessors keeps its listeners in a private field of the same name,
    /// which reflection can read. The field is null while nobody listens, and that counts as 0.
    /// </summary>
    private static int ListenersOf(CostumeManager costumes, string eventName) =>
        (typeof(CostumeManager).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(costumes) as Delegate)?.GetInvocationList().Length ?? 0;

    private static List<string> ToastTexts(MeadowRig rig)
    {
        var toasts = new List<ToastMessage>();
        // Fills the list with the toasts below the manager's object, so a text is found only while
        // its toast is still there.
        rig.Game.Find<ToastManager>().SceneObject.GetComponentsInChildren(toasts);
        return toasts.Select(t => t._messageText.Value).ToList();
    }
}
