/*
 * Checks the row of buttons on the display through the real game: the sounds, haptic and screen
 * each press gives, and when the buttons are hidden or locked. Three setups are used, BookRig for
 * presses and the tutorial, Meadow for focus mode and MeadowRig for carrying an animal. Buttons
 * are looked up by object name, so renaming one in the scene breaks these tests. UIManager's hide
 * and show calls stand in for the tutorial's steps.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.Tests.PlayerCharacter;
using MeadowChorus.Game.Tests.World;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.UI;

public sealed class HudButtonTests
{
    /// <summary>
    /// The focus and carrying tests check this whole list, while the press test names its five
    /// buttons in its own rows.
    /// </summary>
    private static readonly string[] SixButtons =
        ["CollectionButton", "SettingButton", "AreaShopButton", "CampShopButton", "CostumeButton", "FocusStartButton"];

    [Theory]
    [InlineData("CollectionButton", 0, 1, "CollectionView")]
    [InlineData("SettingButton", 1, 0, "SettingView")]
    [InlineData("AreaShopButton", 0, 1, "AreaShopUI")]
    [InlineData("CampShopButton", 0, 1, "CampShopUI")]
    [InlineData("CostumeButton", 0, 1, "CostumeUI")]
    public void Each_display_button_gives_its_own_sound_and_one_selection_haptic(string button, int upSounds, int pageSounds, string? screen)
    {
        using var rig = new BookRig();

        rig.Game.Click(button);

        Assert.Equal(upSounds, rig.StartsOfEffect("SFX_BTNCommon_Up"));
        Assert.Equal(pageSounds, rig.StartsOfEffect("SFX_PaperShow"));
        Assert.Equal([HapticPulse.Selection], rig.Haptics.Pulses);
        // Checks all five screens, so a press that opens the right one and leaves another open as
        // well also fails.
        string[] screens = ["CollectionView", "AreaShopUI", "CampShopUI", "CostumeUI", "SettingView"];
        Assert.All(screens, s => Assert.Equal(s == screen, rig.Game.Find(s).ActiveSelf));
    }

    [Fact]
    public void Focus_mode_hides_the_six_buttons_and_leaving_it_brings_back_also_one_the_tutorial_had_hidden()
    {
        using var meadow = new Meadow();
        var ui = meadow.Game.Find<UIManager>();
        ui.ShowFocusButton();
        meadow.AddFigure(10006, new Vector2(1f, 0f));
        meadow.Step();
        // Hidden before focus mode starts, so merely restoring each button's earlier state on
        // leaving would keep this one hidden and fail the last check.
        ui.HideCollectionButton();

        meadow.Game.Click("FocusStartButton");
        Assert.All(SixButtons, name => Assert.False(meadow.Game.Find(name).ActiveSelf, name));

        meadow.Game.Runtime.Input.TapKey(Key.Escape);
        meadow.Step();
        Assert.All(SixButtons, name => Assert.True(meadow.Game.Find(name).ActiveSelf, name));
    }

    [Fact]
    public void While_an_animal_is_carried_no_display_button_works_and_the_drop_frees_all_six_also_a_hidden_one()
    {
        using var rig = new MeadowRig();
        var ui = rig.Game.Find<UIManager>();
        var slot = rig.Slot(10006);
        rig.Collect(10006);
        rig.LookAt(slot.Transform.Position);
        Button ButtonOf(string name) => rig.Game.Find(name).GetComponent<Button>()!;

        // The first held pointer presses on the animal's place and the second moves it away by
        // (1.5, -1); only after both is the drag expected to be under way.
        rig.PointerAt(rig.ScreenOf(slot.Transform.Position), held: true);
        rig.PointerAt(rig.ScreenOf(slot.Transform.Position + new Vector2(1.5f, -1f)), held: true);
        Assert.True(rig.Drag.IsDragging);
        Assert.All(SixButtons, name => Assert.False(ButtonOf(name).Interactable, name));

        // Hiding the button in mid-carry makes the drop unlock an inactive object; the click at
        // the end proves that it works once shown again.
        ui.HideCollectionButton();
        rig.PointerAt(rig.ScreenOf(slot.Transform.Position), held: false);
        Assert.False(rig.Drag.IsDragging);
        Assert.All(SixButtons, name => Assert.True(ButtonOf(name).Interactable, name));

        ui.ShowCollectionButton();
        rig.Game.Click("CollectionButton");
        Assert.True(rig.Game.Find<CollectionView>().IsShown);
    }

    [Fact]
    public void The_tutorial_hides_the_collection_button_brings_it_back_with_a_pop_and_finally_reveals_the_focus_button()
    {
        using var rig = new BookRig();
        var ui = rig.Game.Find<UIManager>();
        var collection = rig.Game.Find("CollectionButton");
        // As it is before a new player's introduction has ended.
        rig.Game.Find("FocusButton").SetActive(false);

        ui.HideCollectionButton();
        Assert.False(collection.ActiveSelf);

        ui.ShowCollectionButton();
        // A single step catches the pop near its start, while the scale is still below 1; half a
        // second later it must be exactly 1.
        rig.Game.Step();
        Assert.True(collection.ActiveSelf);
        Assert.True(collection.Transform.LocalScale.X < 1f, "The collection button did not pop in.");
        rig.Game.Advance(0.5);
        Assert.Equal(Vector2.One, collection.Transform.LocalScale);

        ui.ShowFocusButton();
        Assert.True(rig.Shown("FocusButton"));
    }
}
