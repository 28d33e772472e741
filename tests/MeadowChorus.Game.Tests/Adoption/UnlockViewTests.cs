/*
 * Checks what the unlock screen displays, how it ends and what it hands on. Each test gets a
 * running game, the view and animal 10001 from Start, opens the view with Show, then lets it end
 * by time, button, back key or a direct call. Counting the callback shows that a finish is
 * reported once, even after the animation's full time has passed.
 */
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Adoption;

public sealed class UnlockViewTests
{
    /// <summary>
    /// One step at 60 frames a second, used as slack because the screen can only end on a whole
    /// frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do with a using on
    /// the first element.
    /// </summary>
    private static (HeadlessGame Game, UnlockView View, Animal Animal) Start()
    {
        var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        game.StartPlaying();
        return (game, game.Find<UnlockView>(), AnimalManager.Instance.Animals[10001]);
    }

    [Fact]
    public void It_shows_the_table_name_and_icons_and_ends_by_itself_handing_on_the_animal()
    {
        var (game, view, animal) = Start();
        using var _ = game;
        // Gives the animal a name unlike the table's, so the test can tell which of the two the
        // screen shows.
        animal.SetName("Pip");
        var handed = new List<Animal>();

        view.Show(animal, handed.Add);
        var shownAt = game.RealTime;

        Assert.Equal(animal.animalData.Name, view._nameText!.Value);
        Assert.NotEqual("Pip", view._nameText.Value);
        Assert.Same(Resources.Load<Sprite>(animal.animalData.IconPath), view._animalIcon!.Sprite);
        Assert.Same(Resources.Load<Sprite>(animal.animalData.IconShadowPath), view._animalShadowIcon!.Sprite);

        game.AdvanceUntil(() => !view.IsShown, limitSeconds: 4);
        Assert.InRange(game.RealTime - shownAt, UnlockAnimations.UnlockSeconds - Frame, UnlockAnimations.UnlockSeconds + 2 * Frame);
        Assert.Equal([animal], handed);
        Assert.Null(view.Animal);
    }

    [Fact]
    public void The_continue_button_finishes_sooner_and_only_once()
    {
        var (game, view, animal) = Start();
        using var _ = game;
        var finished = 0;
        view.Show(animal, () => finished++);
        game.Step();

        game.Click("UnlockContinueButton");
        Assert.False(view.IsShown);
        Assert.Equal(1, finished);

        // Runs past the moment the animation would have ended by itself; a timer still alive would
        // raise the count to 2.
        game.Advance(UnlockAnimations.UnlockSeconds + 0.5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Escape_finishes_the_unlock_screen_as_its_button_does()
    {
        var (game, view, animal) = Start();
        using var _ = game;
        var finished = 0;
        view.Show(animal, () => finished++);
        game.Step();

        game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        game.Step();

        Assert.False(view.IsShown);
        Assert.Equal(1, finished);
        // The key was the unlock screen's alone: the settings did not open behind it.
        Assert.False(game.Find("SettingView").ActiveSelf);
    }

    [Fact]
    public void Without_a_callback_the_finish_only_hides()
    {
        var (game, view, animal) = Start();
        using var _ = game;
        // Show also takes a callback without a parameter, so a bare null would be ambiguous; the
        // cast picks the overload.
        view.Show(animal, (Action<Animal>?)null);

        view.OnFinishUnlockView();

        Assert.False(view.IsShown);
        Assert.Null(view.Animal);
    }
}
