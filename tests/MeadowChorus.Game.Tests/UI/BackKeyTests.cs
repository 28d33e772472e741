using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>Escape on every screen of the meadow does what that screen's close or dismiss button does, and nothing else.</summary>
public sealed class BackKeyTests
{
    /// <summary>The button that opens the screen (or a setup), the screen's object, and what must be shown after one press.</summary>
    public static TheoryData<string, string, string?> Screens => new()
    {
        { "CollectionButton", "CollectionView", null },
        { "CampShopButton", "CampShopUI", null },
        { "AreaShopButton", "AreaShopUI", null },
        { "CostumeButton", "CostumeUI", null },
        { "SettingButton", "SettingView", null },
        { "unlock", "UnlockView", "AdoptView" },
        { "open meadow", "SettingView", "SettingView" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void One_press_closes_the_screen_on_top_and_opens_nothing_else(string opener, string screen, string? shownAfter)
    {
        using var rig = new BookRig();
        switch (opener)
        {
            case "unlock":
                rig.Game.Find<Game.UI.UIManager>().ShowUnlockThenAdopt(AnimalManager.Instance.Animals[10002]);
                rig.Game.Step();
                break;
            case "open meadow": break;
            default: rig.Game.Click(opener); break;
        }
        Assert.Equal(opener != "open meadow", rig.Shown(screen));
        string[] all = ["CollectionView", "CampShopUI", "AreaShopUI", "CostumeUI", "SettingView", "UnlockView", "AdoptView"];

        rig.TapBack();

        Assert.All(all, name => Assert.Equal(name == shownAfter, rig.Shown(name)));
        if (shownAfter == "AdoptView") rig.Game.Find<AdoptView>().Hide();
    }
}
