/*
 * Plays through the collection book in a running game that each test starts as its own BookRig.
 * Tests click named buttons, or change gold and animals directly on the shared Wallet.Instance and
 * AnimalManager.Instance once the rig is up, then read the cells, the detail page, sounds and
 * haptics. Many checks follow a change with no frame between, which pins down that the open book
 * reacts at once. The adoption and edit tests go on into the unlock and adoption screens, which
 * hold the book's back key while they are in progress.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Collection;

public sealed class CollectionBookTests
{
    private static readonly Engine.Rendering.Color White = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Taken from the panel itself, so the tests follow a change of that colour, while White is
    /// spelled out here.
    /// </summary>
    private static readonly Engine.Rendering.Color Red = CollectionDetailPanel.UnaffordableCostColor;

    [Fact]
    public void Every_opening_shows_all_thirty_animals_selects_the_first_and_scrolls_to_the_top()
    {
        using var rig = new BookRig();
        rig.Open();

        var animals = AnimalManager.Instance.GetAllAnimals();
        Assert.Equal(30, animals.Count);
        // Compares the order as well as the contents, so cell n shows the n-th animal of the
        // manager's list.
        Assert.Equal(animals, rig.Cells._cells.Select(c => c.Animal));
        Assert.All(rig.Cells._cells, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Same(rig.Cells._cells[0], rig.Cells.SelectedCell);
        Assert.Same(BookRig.Animal(BookRig.Chick), rig.Detail.animal);
        Assert.Equal(1f, rig.Scroll.VerticalNormalizedPosition);
        Assert.Equal(1, rig.StartsOfEffect("SFX_PaperShow"));
        Assert.Equal(0, rig.StartsOfEffect("SFX_BTNCommon_Up"));

        // Cell names count from 1 and the list from 0, so CollectionCell3 is _cells[2], the Duck.
        rig.Game.Click("CollectionCell3");
        Assert.Same(rig.Cells._cells[2], rig.Cells.SelectedCell);
        Assert.Single(rig.Cells._cells, c => c.IsSelected);
        Assert.Same(BookRig.Animal(BookRig.Duck), rig.Detail.animal);
        // Moves to the bottom (1 is the top, 0 the bottom). With the third cell chosen as well,
        // the reopening below has both a selection and a scroll position to reset.
        rig.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, rig.Scroll.VerticalNormalizedPosition);

        rig.Game.Click("ExitButton");
        Assert.False(rig.View.IsShown);
        // Closing lets go of the animal, so the Chick found after reopening was selected anew.
        Assert.Null(rig.Detail.animal);
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Down"));

        rig.Open();
        Assert.Same(rig.Cells._cells[0], rig.Cells.SelectedCell);
        Assert.Single(rig.Cells._cells, c => c.IsSelected);
        Assert.Same(BookRig.Animal(BookRig.Chick), rig.Detail.animal);
        Assert.Equal(1f, rig.Scroll.VerticalNormalizedPosition);
        // Sounds are not cleared in between, so two is the total of both openings.
        Assert.Equal(2, rig.StartsOfEffect("SFX_PaperShow"));
        // Open, choose, close, open: every press is felt once.
        Assert.Equal([HapticPulse.Selection, HapticPulse.Selection, HapticPulse.Selection, HapticPulse.Selection], rig.Haptics.Pulses);
    }

    [Fact]
    public void A_page_shows_the_shadow_and_no_name_until_adoption_then_the_table_name_or_the_players_name_as_typed()
    {
        using var rig = new BookRig();
        rig.Open();
        // Opening selects the first animal, so the second has to be chosen before its page is
        // read.
        rig.Game.Click("CollectionCell2");
        var bunny = BookRig.Animal(BookRig.Bunny);

        Assert.Equal(CollectionDetailPanel.UnknownAnimalName, rig.Detail._nameText.Value);
        Assert.Equal("Earns 2 gold every 8 seconds", rig.Detail._incomeText.Value);
        Assert.Equal(bunny.animalData.Desc, rig.Detail._descText.Value);
        Assert.Equal("25", rig.Detail._adoptCostText.Value);
        Assert.Equal("8", rig.Detail._editCostText.Value);
        Assert.True(rig.Shown("AnimalIconShadow"));
        Assert.False(rig.Shown("AnimalIcon"));
        Assert.True(rig.Shown("AdoptButton"));
        Assert.False(rig.Shown("EditButton"));
        Assert.True(rig.Shown("CollectionCell2Shadow"));
        Assert.False(rig.Shown("CollectionCell2Icon"));
        // Both pictures must be assigned although only the shadow is visible.
        Assert.NotNull(rig.Detail._animalIcon.Sprite);
        Assert.NotNull(rig.Detail._animalIconShadow.Sprite);

        // Collected while the book is open: the card and the page change at once.
        AnimalManager.Instance.SetCollected(BookRig.Bunny, true);
        Assert.True(rig.Shown("CollectionCell2Icon"));
        Assert.False(rig.Shown("CollectionCell2Shadow"));
        Assert.True(rig.Shown("AnimalIcon"));
        Assert.False(rig.Shown("AdoptButton"));
        Assert.True(rig.Shown("EditButton"));

        // Going to another page and back fills this one again, and the name is checked on the
        // refilled page.
        rig.Game.Click("CollectionCell1");
        rig.Game.Click("CollectionCell2");
        Assert.Equal("Bunny", rig.Detail._nameText.Value);

        // Typing a name writes it letter by letter, down to an empty one.
        foreach (var name in new[] { "H", "Ho", "Hop", "" })
        {
            // SetName reaches the open page within the call. The empty name must stay empty and
            // not fall back to "Bunny" or the unknown name.
            bunny.SetName(name);
            Assert.Equal(name, rig.Detail._nameText.Value);
        }
        bunny.SetName("Hops");
        rig.Game.Click("CollectionCell1");
        // Renames the Bunny while the Chick's page is open. That page must keep its unknown name,
        // and the new name appears only when the Bunny's page is chosen again.
        bunny.SetName("Clover");
        Assert.Equal(CollectionDetailPanel.UnknownAnimalName, rig.Detail._nameText.Value);
        rig.Game.Click("CollectionCell2");
        Assert.Equal("Clover", rig.Detail._nameText.Value);
    }

    /// <summary>Sixteen units, the name field's limit: the widest letters of both scripts the window draws, and a name with spaces.</summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("가나다라마바사아자차카타파하가나")]
    [InlineData("Bartholomew Fizz")]
    public void A_name_of_sixteen_letters_stays_on_one_line_above_the_income_at_every_window_shape(string name)
    {
        using var rig = new BookRig();
        // Needed because the page of an animal not yet adopted shows the unknown name, and the
        // long name would never be drawn.
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        BookRig.Animal(BookRig.Chick).SetName(name);
        rig.Open();
        rig.Game.Click("CollectionCell1");

        foreach (var (width, height) in LayoutProbe.Windows)
        {
            rig.Game.Runtime.Screen.SetSize(width, height);
            // Lets a frame pass with the new window size before the text is measured.
            rig.Game.Step();
            // Three checks work together: the name is not wrapped, its drawn area touches neither
            // the income nor the icon, and it stays within its own box. Wrapping alone could pass
            // the other two if the box had room.
            Assert.Single(rig.Detail._nameText.GetLines());
            var ink = LayoutProbe.Ink(rig.Detail._nameText);
            var clashes = LayoutProbe.Clashes(rig.Game, "CollectionDetailPanel", ["NameText", "IncomeText", "AnimalIcon"]);
            Assert.True(clashes.Count == 0, $"\"{name}\" at {width}×{height}:\n" + string.Join("\n", clashes));
            Assert.True(LayoutProbe.Inside(rig.Detail._nameText.GetScreenRect(), ink), $"\"{name}\" at {LayoutProbe.Describe(ink)} runs out of its box");
        }
    }

    /// <summary>
    /// The Chick costs 10 to adopt and 5 to edit. The rows take each price and one below it: 9 gold
    /// refuses adoption but still pays for an edit, and 4 pays for neither.
    /// </summary>
    [Theory]
    [InlineData(10, true, true)]
    [InlineData(9, false, true)]
    [InlineData(5, false, true)]
    [InlineData(4, false, false)]
    public void Costs_turn_red_and_buttons_grey_exactly_when_the_gold_does_not_reach_them(long gold, bool canAdopt, bool canEdit)
    {
        using var rig = new BookRig();
        Wallet.Instance.SetGold(gold);
        rig.Open();

        Assert.Equal(canAdopt ? White : Red, rig.Detail._adoptCostText.Color);
        Assert.Equal(canAdopt, rig.Detail._adoptButtonFrame_ON.ActiveSelf);
        Assert.Equal(!canAdopt, rig.Detail._adoptButtonFrame_OFF.ActiveSelf);
        Assert.Equal(canEdit ? White : Red, rig.Detail._editCostText.Color);
        Assert.Equal(canEdit, rig.Detail._editButtonFrame_ON.ActiveSelf);
        Assert.Equal(!canEdit, rig.Detail._editButtonFrame_OFF.ActiveSelf);

        // A change of balance re-colours the open page at once, both ways.
        Wallet.Instance.SetGold(canAdopt ? 0 : 1000);
        Assert.Equal(canAdopt ? Red : White, rig.Detail._adoptCostText.Color);
        Assert.Equal(!canAdopt, rig.Detail._adoptButtonFrame_ON.ActiveSelf);
        // The new balance is 0 or 1000, which puts both costs on the same side, so the edit cost
        // is judged by canAdopt too. Starting from 10 gold both turn red; from 9 both end up
        // white.
        Assert.Equal(canAdopt ? Red : White, rig.Detail._editCostText.Color);
    }

    [Fact]
    public void The_adopt_button_pulses_while_adoption_is_affordable_and_settles_at_full_size_when_it_is_not()
    {
        using var rig = new BookRig();
        rig.Open();
        var adoptGO = rig.Detail._adoptGO;
        var pulse = adoptGO.GetComponent<ScaleLoopTween>()!;
        // No gold is set first, so this relies on the balance of a new game covering the Chick's
        // 10.
        Assert.True(pulse.IsRunning);
        // A tenth larger and back, half a second each way.
        Assert.Equal(new Vector2(1.1f), pulse.To);
        Assert.Equal(0.5f, pulse.HalfPeriodSeconds);
        // A quarter second is half of the way up, so a scale near 1.05 is expected; the range
        // leaves room for easing and frame steps.
        rig.Game.Advance(0.25);
        Assert.InRange(adoptGO.Transform.LocalScale.X, 1.02f, 1.08f);

        Wallet.Instance.SetGold(9);
        Assert.False(pulse.IsRunning);
        Assert.Equal(Vector2.One, adoptGO.Transform.LocalScale);
        Assert.False(rig.Detail.adoptPulseActive);
        // Time passes again to show that the scale stays at one and was not merely reset for a
        // moment.
        rig.Game.Advance(0.25);
        Assert.Equal(Vector2.One, adoptGO.Transform.LocalScale);

        Wallet.Instance.SetGold(10);
        Assert.True(pulse.IsRunning);

        // Closing ends the pulse with its object; it comes back only after adoption was out of reach in between.
        rig.Game.Click("ExitButton");
        rig.Open();
        // The balance is still 10, so adoption is affordable and yet the pulse rests. The drop to
        // 9 and the return to 10 below are what start it.
        Assert.False(pulse.IsRunning);
        Wallet.Instance.SetGold(9);
        Wallet.Instance.SetGold(10);
        Assert.True(pulse.IsRunning);
    }

    [Fact]
    public void Ten_gold_adopts_the_first_animal_through_the_book_and_the_back_key_waits_for_the_edit_to_end()
    {
        using var rig = new BookRig();
        var chick = BookRig.Animal(BookRig.Chick);
        Wallet.Instance.SetGold(9);
        rig.Open();

        // Too little gold: the press is felt and nothing else happens.
        rig.Haptics.Clear();
        rig.Game.Click("AdoptButton");
        Assert.False(chick.isCollected);
        Assert.Equal(9, Wallet.Instance.Gold);
        Assert.Equal([HapticPulse.Selection], rig.Haptics.Pulses);
        Assert.Equal(0, rig.StartsOfEffect("SFX_Buy"));

        Wallet.Instance.SetGold(10);
        rig.Game.Click("AdoptButton");

        Assert.True(chick.isCollected);
        Assert.Equal(0, Wallet.Instance.Gold);
        Assert.Equal(1, rig.StartsOfEffect("SFX_Buy"));
        Assert.True(rig.Shown("CollectionCell1Icon"));
        Assert.False(rig.Shown("CollectionCell1Shadow"));
        Assert.True(rig.Shown("EditButton"));
        Assert.False(rig.Shown("AdoptButton"));
        // The adoption took the last 10 gold, so the edit price of 5 is out of reach as well.
        Assert.Equal(Red, rig.Detail._editCostText.Color);
        // Buying blocks the back key at once, before the unlock screen has been passed, and the
        // block lasts until the edit is confirmed.
        Assert.True(rig.View.backKeyBlocked);

        // The unlock screen comes first, over the open book, and the adoption screen after it.
        var unlock = rig.Game.Find<UnlockView>();
        var adopt = rig.Game.Find<AdoptView>();
        Assert.True(unlock.IsShown);
        Assert.Same(chick, unlock.Animal);
        Assert.False(adopt.IsShown);
        rig.Game.Click("UnlockContinueButton");
        Assert.True(adopt.IsShown);
        Assert.True(rig.View.IsShown);

        // Pressed while the adoption screen lies over the book, where an unblocked key could close
        // the book underneath.
        rig.TapBack();
        Assert.True(rig.View.IsShown);

        // Confirming the edit starts the camera's visit of the new animal, which closes the book.
        adopt.OnClickCompleteButton();
        // The results are read after one frame: the adoption screen is gone, the key is free again
        // and the book is closed.
        rig.Game.Step();
        Assert.False(adopt.IsShown);
        Assert.False(rig.View.backKeyBlocked);
        Assert.False(rig.View.IsShown);
    }

    [Fact]
    public void The_edit_button_of_a_collected_animal_buys_a_new_recording()
    {
        using var rig = new BookRig();
        var chick = BookRig.Animal(BookRig.Chick);
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        Wallet.Instance.SetGold(7);
        var edits = new List<Animal>();
        // Subscribed before the click. Comparing the whole list shows that the event came exactly
        // once and for the Chick.
        AnimalManager.Instance.EditBought += edits.Add;
        rig.Open();

        rig.Game.Click("EditButton");

        Assert.Equal([chick], edits);
        // 7 less the edit price of 5. The 2 left cannot pay for another, which is why the cost is
        // red below.
        Assert.Equal(2, Wallet.Instance.Gold);
        Assert.True(rig.View.backKeyBlocked);
        Assert.True(rig.Game.Find<AdoptView>().IsShown);
        // The unlock screen belongs to adoption; an edit of an animal already collected goes
        // straight to the adoption screen.
        Assert.False(rig.Game.Find<UnlockView>().IsShown);
        Assert.Equal(Red, rig.Detail._editCostText.Color);
    }

    [Fact]
    public void The_back_key_closes_the_open_book_with_its_sound_unless_an_edit_holds_it()
    {
        using var rig = new BookRig();
        // In the open meadow the key opens the settings instead, and closes them again.
        rig.TapBack();
        Assert.True(rig.Shown("SettingView"));
        rig.TapBack();
        Assert.False(rig.Shown("SettingView"));
        // Forgets the sounds of the settings screen, so the single start counted at the end comes
        // from the book.
        rig.Sounds.Clear();

        rig.Open();
        // Sets the block directly, without buying an edit, to test the key on its own. It is
        // lifted below with the same animal.
        rig.View.BlockBackKey(BookRig.Animal(BookRig.Chick));
        rig.TapBack();
        Assert.True(rig.View.IsShown);

        rig.View.UnblockBackKey(BookRig.Animal(BookRig.Chick));
        rig.Haptics.Clear();
        rig.TapBack();
        Assert.False(rig.View.IsShown);
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Down"));
        Assert.Equal([HapticPulse.Selection], rig.Haptics.Pulses);
    }

    [Fact]
    public void The_books_scroll_bar_shows_the_share_of_cards_in_view_and_follows_the_scrolling()
    {
        using var rig = new BookRig();
        rig.Open();
        // Gives the bar a frame to place its thumb before the anchors are read, as the step after
        // scrolling does further down.
        rig.Game.Step();
        var thumb = rig.Game.Find("CollectionScrollBarThumb").GetComponent<Engine.UI.RectTransform>()!;
        Assert.True(thumb.SceneObject.ActiveSelf);
        var visible = rig.Scroll.VisibleFraction;
        Assert.InRange(visible, 0.5f, 0.8f);
        Assert.Equal(1f, thumb.AnchorMax.Y, 3);
        // The thumb's height is the visible share of the list. With a share of 0.6 it spans 0.4 to
        // 1 at the top and 0 to 0.6 at the bottom. Anchors are compared to three decimals.
        Assert.Equal(1f - visible, thumb.AnchorMin.Y, 3);

        rig.Scroll.VerticalNormalizedPosition = 0f;
        rig.Game.Step();
        Assert.Equal(0f, thumb.AnchorMin.Y, 3);
        Assert.Equal(visible, thumb.AnchorMax.Y, 3);
    }
}
