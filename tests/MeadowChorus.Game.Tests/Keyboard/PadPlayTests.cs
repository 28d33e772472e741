/*
 * Plays the meadow with the gamepad: walking, picking animals up and putting them down, opening
 * screens, scrolling the book and spelling a name. The constructor starts a game and goes into
 * play for each test, and Dispose ends it; the helpers put an animal or the character in position,
 * so tests begin at the moment they are about. Presses go through the game's input, and results
 * are read from the drag manager, the slots, the spots and the saved file. An animal's place is
 * that of its slot, the parent of its figure, and the two differ by a fixed offset.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>The meadow and its screens played with the pad alone: walking, its buttons, carrying animals, picking a name.</summary>
public sealed class PadPlayTests : IDisposable
{
    private const int Chick = 10001;
    private const int Bunny = 10002;

    private readonly HeadlessGame _game;

    public PadPlayTests()
    {
        _game = HeadlessGame.StartNew();
        _game.StartPlaying();
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Find<Player>();
    private AnimalDragManager Drag => _game.Find<AnimalDragManager>();
    private AnimalPrefabController Figures => _game.Find<AnimalPrefabController>();

    /// <summary>Collects an animal and puts the character just beside its figure.</summary>
    private AnimalPrefab CollectBeside(int id)
    {
        // Collecting comes first; the figure is looked up after it and must exist by then. It
        // stands still while the character is brought 0.8 units to its right, close enough for A
        // to pick it up.
        AnimalManager.Instance.SetCollected(id, true);
        var figure = Figures.FindAnimalObject(id)!;
        StandAt(figure.Transform.Position + new Vector2(0.8f, 0f));
        return figure;
    }

    private void StandAt(Vector2 point)
    {
        // Places the character directly instead of walking it there, then lets a moment pass so
        // that the game notices what is near and a carried animal catches up.
        Player.Transform.Position = point;
        _game.Advance(0.1);
    }

    /// <summary>
    /// The index follows a fixed zero: 2 gives JungleSpot02.
    /// </summary>
    private Spot JungleSpot(int index) => _game.Find("JungleSpot0" + index).GetComponent<Spot>()!;

    private void BuyJungleCamp()
    {
        Wallet.Instance.SetGold(2000);
        CampManager.Instance!.BuyCamp(CampType.Jungle);
        // Buying sends the camera to the camp with the interface blocked. Returning earlier would
        // leave the next press without effect.
        _game.AdvanceUntil(() => !_game.Find("AllUIBlock").ActiveSelf, 6, "The camera's visit to the camp");
    }

    [Fact]
    public void A_beside_an_animal_carries_it_onto_the_nearest_free_spot_of_a_bought_camp_and_the_save_keeps_it_there()
    {
        BuyJungleCamp();
        var chick = CollectBeside(Chick);
        var home = chick.Transform.Parent!.Position;

        _game.Tap(PadButton.A);
        Assert.True(Drag.IsCarried);
        // While an animal is carried the meadow's own buttons are switched off, which leaves A
        // free to mean putting it down.
        Assert.False(_game.Find<MeadowChorus.Game.UI.UIManager>()._collectionButton!.Interactable);

        // Beside the second spot, nearer it than the first.
        StandAt(JungleSpot(2).Transform.Position + new Vector2(0.3f, -0.2f));
        // A carried slot sits at exactly the carry offset from the character. The figure's parent
        // is the slot, so it is the parent's position that is compared.
        Assert.Equal(Player.Transform.Position + AnimalCarry.CarryOffset, chick.Transform.Parent.Position);
        _game.Tap(PadButton.A);
        _game.Advance(0.1);

        Assert.False(Drag.IsDragging);
        Assert.Same(chick, JungleSpot(2).occupant);
        Assert.True(chick.isOnSpot);
        var saved = Core.SavedGames.Read(_game.DataFolder).placements![Chick];
        // The save holds the slot's position, not the figure's. Slot plus figure offset gives the
        // spot, so the offset is taken off the spot here.
        Assert.Equal(JungleSpot(2).Transform.Position - MeadowLayout.FigureOffset, new Vector2(saved.x, saved.y));
        Assert.NotEqual(home, chick.Transform.Parent.Position);
    }

    [Fact]
    public void B_puts_a_carried_animal_back_where_it_was_and_opens_no_settings()
    {
        var chick = CollectBeside(Chick);
        var home = chick.Transform.Parent!.Position;
        _game.Tap(PadButton.A);
        // Six units right and three up, so that going back home cannot be mistaken for being put
        // down on the spot.
        StandAt(home + new Vector2(6f, 3f));

        _game.Tap(PadButton.B);

        Assert.False(Drag.IsDragging);
        Assert.Equal(home, chick.Transform.Parent.Position);
        Assert.False(_game.Find("SettingView").ActiveSelf);
    }

    [Fact]
    public void Put_down_in_the_meadow_an_animal_takes_the_nearest_place_no_other_slot_stands_on()
    {
        // The bunny has left its place for the far east; the chick is carried past the bunny's place and put down.
        AnimalManager.Instance.SetCollected(Bunny, true);
        var bunnySlot = Figures.FindAnimalObject(Bunny)!.Transform.Parent!;
        var bunnyHome = bunnySlot.Position;
        bunnySlot.Position = new Vector2(14f, -2f);
        var chick = CollectBeside(Chick);
        var chickHome = chick.Transform.Parent!.Position;
        _game.Tap(PadButton.A);

        // Home positions belong to slots, so the figure offset is added to bring the character to
        // where the bunny itself would stand.
        StandAt(bunnyHome + MeadowLayout.FigureOffset + new Vector2(0.2f, 0f));
        _game.Tap(PadButton.A);
        Assert.Equal(bunnyHome, chick.Transform.Parent.Position);

        // The third animal's place is taken by its own slot, adopted or not: beside it, the chick goes to the nearest
        // free place, the bunny's it has just left (the keys carry as the pad does).
        var thirdHome = MeadowLayout.SlotPosition(2);
        StandAt(chick.Transform.Position + new Vector2(0.8f, 0f));
        _game.Tap(Key.Space);
        Assert.True(Drag.IsCarried);
        StandAt(thirdHome + MeadowLayout.FigureOffset + new Vector2(0.3f, 0f));
        _game.Tap(Key.Enter);
        Assert.Equal(bunnyHome, chick.Transform.Parent.Position);
        // If the two places were the same, the checks above would pass even for an animal that had
        // merely gone back home.
        Assert.NotEqual(chickHome, bunnyHome);
    }

    [Fact]
    public void The_stick_and_the_d_pad_walk_the_character_only_where_the_joystick_could_be_pressed()
    {
        var start = Player.Transform.Position;
        _game.HoldStick(new Vector2(1f, 0f), 0.5);
        // Half a second of full stick must cover 2 to 2.8 units, a pace of 4 to 5.6 units a
        // second.
        Assert.InRange(Player.Transform.Position.X - start.X, 2f, 2.8f);

        var before = Player.Transform.Position;
        _game.Runtime.Input.SetPadButton(PadButton.DPadUp, true);
        _game.Advance(0.3);
        _game.Runtime.Input.SetPadButton(PadButton.DPadUp, false);
        // One step with the button up ends the walk before the next part begins.
        _game.Step();
        Assert.True(Player.Transform.Position.Y > before.Y + 1f);

        // With the settings open the stick moves the focus, not the character.
        _game.Tap(PadButton.Start);
        Assert.True(_game.Find("SettingView").ActiveSelf);
        var covered = Player.Transform.Position;
        _game.HoldStick(new Vector2(0f, -1f), 0.5);
        Assert.Equal(covered, Player.Transform.Position);
        // The settings open on the music slider, so a focus elsewhere shows that the stick did
        // reach the screen while the character stood still.
        Assert.NotEqual("BgmSlider", _game.Focused());
    }

    [Fact]
    public void Start_opens_and_closes_the_settings_and_y_goes_into_focus_mode_and_out_where_its_buttons_could_be_pressed()
    {
        _game.Tap(PadButton.Start);
        Assert.True(_game.Find("SettingView").ActiveSelf);
        _game.Tap(PadButton.Start);
        Assert.False(_game.Find("SettingView").ActiveSelf);

        // No animal near: the focus button is dimmed, and Y does nothing either.
        _game.Tap(PadButton.Y);
        Assert.False(_game.Find<FocusView>().IsShown);

        CollectBeside(Chick);
        _game.Tap(PadButton.Y);
        Assert.True(_game.Find<FocusView>().IsShown);
        _game.Tap(PadButton.Y);
        Assert.False(_game.Find<FocusView>().IsShown);

        // Under the book, neither Y nor Start does anything.
        _game.PadTo("CollectionButton");
        _game.Tap(PadButton.A);
        _game.TapAll("Y Start");
        Assert.False(_game.Find<FocusView>().IsShown);
        Assert.False(_game.Find("SettingView").ActiveSelf);
        Assert.True(_game.Find("CollectionView").ActiveSelf);
    }

    [Fact]
    public void Under_a_screen_or_the_cameras_show_a_never_picks_up_an_animal()
    {
        var chick = CollectBeside(Chick);
        _game.Tap(PadButton.Start);
        _game.Tap(PadButton.A);
        Assert.False(Drag.IsDragging);
        _game.Tap(PadButton.B);

        // Stands in for the camera's show, which blocks the interface in the same way. The pad's A
        // and the keyboard's Space are both tried.
        _game.Find<MeadowChorus.Game.UI.UIManager>().BlockAllUI();
        _game.Tap(PadButton.A);
        _game.Tap(Key.Space);
        Assert.False(Drag.IsDragging);
        _game.Find<MeadowChorus.Game.UI.UIManager>().UnblockAllUI();

        // The same press from the same place now works, which proves that the refusals above came
        // from the cover and not from the distance.
        _game.Tap(PadButton.A);
        Assert.True(Drag.IsCarried);
        Assert.Same(chick.Transform.Parent!.SceneObject.GetComponent<AnimalPos>(), Drag.draggedSlot);
    }

    [Fact]
    public void The_right_stick_scrolls_the_books_list_while_the_book_is_open()
    {
        _game.PadTo("CollectionButton");
        _game.Tap(PadButton.A);
        var list = _game.Find("CollectionCellsPanel").GetComponent<ScrollView>()!;
        // The position runs from 1 at the top of the list to 0 at the bottom.
        Assert.Equal(1f, list.VerticalNormalizedPosition);

        _game.Runtime.Input.SetRightStick(new Vector2(0f, -1f));
        _game.Advance(0.2);
        var scrolled = list.VerticalNormalizedPosition;
        _game.Advance(1);
        _game.Runtime.Input.SetRightStick(Vector2.Zero);
        _game.Step();

        // Read after a short push, so it must lie between the ends: the list glides and does not
        // jump. Holding on for longer brings it to exactly 0, where it stops.
        Assert.InRange(scrolled, 0.05f, 0.95f);
        Assert.Equal(0f, list.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_name_is_picked_letter_by_letter_on_the_board_and_done_goes_on_to_the_confirm_button()
    {
        // Uses a game of its own so that the microphone can be set up before play starts; the
        // shared one is already playing by then.
        using var game = HeadlessGame.StartNew();
        ((FakePermissions)game.Services.Permissions).IsMicrophoneGranted = true;
        ((ScriptedMicrophone)game.Services.MicrophoneBackend).Speak(AdoptionFixture.Tone(seconds: 1.5f, amplitude: 0.3f));
        game.StartPlaying();
        var view = game.Find<AdoptView>();
        game.PadTo("CollectionButton");
        // Three presses open the book, adopt the animal and dismiss the unlock notice, each on the
        // button the screen has focused.
        game.TapAll("A A A");
        game.Step();
        Assert.Equal("RecordStartButton", game.Focused());
        game.Tap(PadButton.A);
        game.AdvanceUntil(() => view.State == AdoptView.UIState.Recorded, 6, "The recording");
        game.Step();

        // After the take the focus is on the confirm button, and the name field lies straight
        // above it.
        game.Tap(PadButton.DPadUp);
        Assert.Equal("NameInputField", game.Focused());
        game.Tap(PadButton.A);
        game.Step();
        Assert.True(game.Find("NameBoard").ActiveSelf);
        Assert.Equal("NameBoardKeyA", game.Focused());

        // B, then down to the second row's O, a space and Z: "Bo Z"; then two erases.
        game.TapAll("DPadRight A DPadDown A");
        game.PadTo("NameBoardSpace");
        game.Tap(PadButton.A);
        game.PadTo("NameBoardKeyZ");
        game.Tap(PadButton.A);
        // The board chooses the case itself: a capital at the start and after the space, a small
        // letter inside the word.
        Assert.Equal("Bo Z", view._nameInputField!.Text);
        game.PadTo("NameBoardErase");
        game.TapAll("A A");
        // The first erase takes the Z and the second the space before it.
        Assert.Equal("Bo", view._nameInputField.Text);

        // With the board open, B means done with the name. It keeps the text and moves to the
        // confirm button, leaving the adoption screen open.
        game.Tap(PadButton.B);
        Assert.False(game.Find("NameBoard").ActiveSelf);
        Assert.Equal("CompleteButton", game.Focused());
        game.Tap(PadButton.A);
        Assert.False(view.IsShown);
        Assert.Equal("Bo", AnimalManager.Instance.Animals[Chick].name);
    }
}
