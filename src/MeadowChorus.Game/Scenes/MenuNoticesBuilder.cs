/*
 * Builds the layers the menu scene stacks over its main menu. Each panel method starts from
 * Screen, which makes a full-screen root with a dim and a centred box, fills the box, wires the
 * presses to the menu's controller, panels or apps, and leaves the root switched off. The caller
 * decides the stacking by its order of calls, so the fading dim comes after the panels. The
 * loading cover stays switched on and goes up earlier, on a canvas of its own. The toast manager
 * must exist before the panels are built, because their titles and buttons are marked for it.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// What the menu lays over itself: the update prompt, the more-games and credits panels (each over a
/// dim that keeps presses off the menu), the dim that fades the menu out into the meadow, and the
/// loading cover.
/// </summary>
internal static class MenuNoticesBuilder
{
    /// <summary>
    /// Used as an anchor, so positions given with it count from the parent's centre, with y growing
    /// upwards.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Also sets the spacing of the cards in AppCard, so a wider card moves its neighbours apart.
    /// </summary>
    private static readonly Vector2 AppCardSize = new(400f, 500f);
    /// <summary>
    /// Sizes the array, bounds the loop and centres the row in BuildLoadingPanel, so the dots stay
    /// centred whatever the count.
    /// </summary>
    private const int LoadingDotCount = 3;

    /// <summary>
    /// Stores its root in the panels object instead of returning it, since that object also answers
    /// both buttons.
    /// </summary>
    public static void BuildUpdatePanel(Scene scene, Transform parent, MenuPanels panels)
    {
        var (root, panel) = Screen(scene, parent, "UpdatePanel", "UpdateDim", new Vector2(1000f, 560f));
        Title(scene, "UpdateTitle", panel.Transform, "A new version is out!", new Vector2(0f, -90f), new Vector2(900f, 80f));
        UiBuilder.Label(scene, "UpdateText", panel.Transform, "The meadow has grown. Fetch the new Meadow Chorus from the store, or carry on as you are.",
            38f, Middle, new Vector2(0f, 20f), new Vector2(860f, 150f));
        var update = PanelButton(scene, "UpdateButton", panel.Transform, "Update", new Vector2(-200f, -170f));
        update.Clicked += panels.OnClick_Update;
        var later = PanelButton(scene, "LaterButton", panel.Transform, "Later", new Vector2(200f, -170f));
        later.Clicked += panels.OnClick_Later;
        // Update is the main choice for focus, while the back key goes to the other button.
        root.AddComponent<FocusScope>().Add(update, later).Main(update);
        // Escape means "Later" here, before the menu would take it to ask about quitting.
        root.AddComponent<BackKeyButton>().Target = later;
        FitToWindow.Panel(scene, panel);
        root.SetActive(false);
        panels.UpdatePanel = root;
    }

    /// <summary>Three cards, one per slot: the game's picture (a press opens the game) over its name.</summary>
    public static SceneObject BuildMoreGamesPanel(Scene scene, Transform parent, MoreAppsPanel apps, MenuController controller)
    {
        var (root, panel) = Screen(scene, parent, "MoreGames_Panel", "MoreGamesDim", new Vector2(1500f, 780f));
        Title(scene, "MoreGamesTitle", panel.Transform, "More games", new Vector2(0f, -72f), new Vector2(700f, 80f));
        var close = CloseButton(scene, "MoreGamesCloseButton", panel.Transform);
        close.Clicked += controller.OnClick_Close_MoreGames;

        (apps.app1, apps.app1_name) = AppCard(scene, panel.Transform, 1, apps.ClickApp1);
        (apps.app2, apps.app2_name) = AppCard(scene, panel.Transform, 2, apps.ClickApp2);
        (apps.app3, apps.app3_name) = AppCard(scene, panel.Transform, 3, apps.ClickApp3);
        // The cards are looked up again by name, so this must come after the three AppCard calls.
        // The close button is added last, behind the cards.
        var cards = panel.Transform;
        root.AddComponent<FocusScope>().Add(CardButton(cards, 1), CardButton(cards, 2), CardButton(cards, 3), close);
        FitToWindow.Panel(scene, panel, "MoreGamesCloseButton");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The close button is the only control here, so it is the scope's main one without a list of
    /// others.
    /// </summary>
    public static SceneObject BuildCreditsPanel(Scene scene, Transform parent, MenuController controller)
    {
        var (root, panel) = Screen(scene, parent, "Credits_Panel", "CreditsDim", new Vector2(1500f, 800f));
        Title(scene, "CreditsTitle", panel.Transform, "Credits", new Vector2(0f, -72f), new Vector2(700f, 80f));
        var close = CloseButton(scene, "CreditsCloseButton", panel.Transform);
        close.Clicked += controller.OnClick_Close_Credits;
        root.AddComponent<FocusScope>().Main(close);
        // The box is centred 50 below the middle and 600 high, so it runs from 250 down to -350 in
        // a panel reaching 400 each way. The title ends at 288, which leaves 38 under it and 50 at
        // the bottom; longer credits need a smaller font or a taller panel.
        var text = UiBuilder.Label(scene, "CreditsText", panel.Transform, MenuCredits.Text, 29f, Middle, new Vector2(0f, -50f), new Vector2(1340f, 600f));
        text.Alignment = TextAlignment.UpperLeft;
        FitToWindow.Panel(scene, panel, "CreditsCloseButton");
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildQuitPanel(Scene scene, Transform parent, MenuController controller)
    {
        var (root, panel) = Screen(scene, parent, "QuitPanel", "QuitDim", new Vector2(1000f, 460f));
        var question = UiBuilder.Label(scene, "QuitQuestion", panel.Transform, "Leave the meadow for now?", 52f, Middle, new Vector2(0f, 80f), new Vector2(900f, 90f));
        // The question sits in the middle of the box rather than along its top edge, so it doesn't
        // go through Title and has to be marked here.
        KeepClearOfToasts.Mark(question.SceneObject);
        var stay = PanelButton(scene, "QuitCancelButton", panel.Transform, "Stay", new Vector2(-210f, -100f));
        stay.Clicked += controller.OnClick_Stay;
        var quit = PanelButton(scene, "QuitConfirmButton", panel.Transform, "Quit", new Vector2(210f, -100f));
        quit.Clicked += controller.OnClick_Quit;
        // Staying is the answer a slip of the key should give.
        root.AddComponent<FocusScope>().Add(stay, quit).Main(stay);
        FitToWindow.Panel(scene, panel);
        root.SetActive(false);
        return root;
    }

    /// <summary>Clear and letting presses through until the meadow is entered; then it fades in and catches them all.</summary>
    public static Animator BuildDim(Scene scene, Transform parent)
    {
        var dim = UiBuilder.FullScreen(scene, "Dim", parent);
        var image = UiBuilder.Picture(dim, SceneArt.UiWhite, SceneArt.Sky.WithAlpha(0f), sliced: true);
        image.RaycastTarget = false;
        // The animator sits on the dim itself and is returned so the controller can drive the
        // fade.
        var animator = dim.AddComponent<Animator>();
        animator.Controller = MenuAnimations.Dim();
        return animator;
    }

    /// <summary>Sky and hills with a breathing note and bobbing dots, as the meadow's own loading screen.</summary>
    public static SceneObject BuildLoadingPanel(Scene scene, Transform parent)
    {
        var root = UiBuilder.FullScreen(scene, "LoadingPanel", parent);
        // What the loading animation fades.
        root.AddComponent<CanvasGroup>();
        // Sky first, then hills, note, text and dots: later siblings are drawn over earlier ones.
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "MenuLoadingSky", root.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        UiBuilder.Hills(scene, "MenuLoadingHills", root.Transform);
        UiBuilder.Picture(UiBuilder.Box(scene, "MenuLoadingNote", root.Transform, Middle, new Vector2(0f, 140f), new Vector2(220f, 220f)), SceneArt.UiNote);
        UiBuilder.Label(scene, "MenuLoadingText", root.Transform, "Listening for news from the meadow", 56f, Middle, new Vector2(0f, -50f), new Vector2(1200f, 100f));

        var dots = new (string Path, Vector2 Home)[LoadingDotCount];
        for (var i = 0; i < LoadingDotCount; i++)
        {
            // Centres the row on x = 0: with three dots, i = 0, 1, 2 gives -56, 0 and 56. Each dot
            // is 40 wide, so 16 stays free between neighbours.
            var home = new Vector2((i - (LoadingDotCount - 1) * 0.5f) * 56f, -140f);
            var name = $"MenuLoadingDot{i + 1}";
            UiBuilder.Picture(UiBuilder.Box(scene, name, root.Transform, Middle, home, new Vector2(40f, 40f)), SceneArt.UiLoadingDot);
            // The bare name serves as the path because the dots are direct children of the root
            // that carries the animator. Renaming or nesting a dot means changing its path too.
            dots[i] = (name, home);
        }
        var animator = root.AddComponent<Animator>();
        // Keeps the note and dots moving even when the game's time scale is slowed or zero.
        animator.UseUnscaledTime = true;
        animator.Controller = StartScreenAnimations.LoadingScreen("MenuLoadingNote", dots);
        return root;
    }

    /// <summary>
    /// Finds a card by the name AppCard gives it, so the two patterns must change together. Gives
    /// null when there is no such card or it has no button.
    /// </summary>
    private static Button? CardButton(Transform panel, int slot) => panel.Find($"App{slot}Button")?.SceneObject.GetComponent<Button>();

    /// <summary>
    /// Builds one card and returns the picture and label, which the caller stores in the apps
    /// panel's fields for that slot.
    /// </summary>
    private static (Image Picture, Text Name) AppCard(Scene scene, Transform panel, int slot, Action onClick)
    {
        // Slots count from 1 and slot 2 is the middle one: slots 1, 2, 3 land at -440, 0 and 440.
        // The row is 1280 wide in a panel of 1500, leaving 110 at each side.
        var x = (slot - 2) * (AppCardSize.X + 40f);
        var card = UiBuilder.Box(scene, $"App{slot}Button", panel, Middle, new Vector2(x, -40f), AppCardSize);
        UiBuilder.Picture(card, CollectionSceneBuilder.Cell, sliced: true);
        // The whole card is the button. Slot 1's handler is the one the featured card on the main
        // menu uses too.
        card.AddComponent<Button>().Clicked += onClick;
        KeepClearOfToasts.Mark(card);
        var picture = UiBuilder.Picture(UiBuilder.Box(scene, $"App{slot}Picture", card.Transform, Middle, new Vector2(0f, 60f), new Vector2(320f, 300f)), MenuSceneArt.AppPlaceholder);
        // The picture must not take the press meant for the card behind it.
        picture.RaycastTarget = false;
        // This caption stays until something writes a name into the returned label.
        var name = UiBuilder.Label(scene, $"App{slot}Name", card.Transform, "Coming soon", 30f, Middle, new Vector2(0f, -175f), new Vector2(360f, 112f));
        return (picture, name);
    }

    /// <summary>A panel over a dim of its own that keeps presses off the menu under it.</summary>
    private static (SceneObject Root, SceneObject Panel) Screen(Scene scene, Transform parent, string name, string dimName, Vector2 size)
    {
        var root = UiBuilder.FullScreen(scene, name, parent);
        // Added before the box so that it lies under it; it keeps its raycast target on, which is
        // what stops the presses.
        UiBuilder.Picture(UiBuilder.FullScreen(scene, dimName, root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = UiBuilder.Box(scene, name + "Box", root.Transform, Middle, Vector2.Zero, size);
        UiBuilder.Picture(panel, CollectionSceneBuilder.BookPanel, sliced: true);
        // The root is what gets switched on and off and carries the focus scope; the contents go
        // into the panel.
        return (root, panel);
    }

    /// <summary>
    /// Anchored to the panel's top-right corner. With its middle 36 in and a half-width of 58, it
    /// reaches 22 past both edges.
    /// </summary>
    private static Button CloseButton(Scene scene, string name, Transform panel)
    {
        var close = UiBuilder.Box(scene, name, panel, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        UiBuilder.Picture(close, CollectionSceneBuilder.CloseButton);
        KeepClearOfToasts.Mark(close);
        return close.AddComponent<Button>();
    }

    /// <summary>A panel's title along its top edge, which toasts keep clear of.</summary>
    private static void Title(Scene scene, string name, Transform panel, string text, Vector2 position, Vector2 size)
    {
        // Anchored to the middle of the top edge, so callers pass a negative y to move the title
        // down into the panel.
        var title = UiBuilder.Label(scene, name, panel, text, 56f, new Vector2(0.5f, 1f), position, size);
        KeepClearOfToasts.Mark(title.SceneObject);
    }

    /// <summary>One of a panel's two answers, which toasts keep clear of.</summary>
    private static Button PanelButton(Scene scene, string name, Transform panel, string text, Vector2 position)
    {
        // Each button is 340 wide, so a pair needs middles further apart than that: 400 in the
        // update prompt leaves a gap of 60, 420 in the quit prompt leaves 80.
        var button = UiBuilder.Button(scene, name, panel, text, Middle, position, new Vector2(340f, 110f));
        KeepClearOfToasts.Mark(button.SceneObject);
        return button;
    }
}
