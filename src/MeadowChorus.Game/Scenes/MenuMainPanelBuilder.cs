using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The main menu: the title on its ribbon over a sky and a hill where animals sing on both sides, the enter
/// button, a row of round buttons (rate, share, store, credits) and, on the right, the
/// featured game's card with the more-games button under it; both show only when the configuration features
/// games, and then take the place of the singers on the right.
/// </summary>
internal static class MenuMainPanelBuilder
{
    /// <summary>Three singers on the hill's left; their pictures are the collection's icons.</summary>
    private static readonly (string Name, string Icon, Vector2 Position, float Size)[] Singers =
    [
        ("MenuChick", MenuSceneArt.ChickIcon, new Vector2(-760f, -330f), 200f),
        ("MenuBunny", MenuSceneArt.BunnyIcon, new Vector2(-540f, -400f), 170f),
        ("MenuDuck", MenuSceneArt.DuckIcon, new Vector2(-330f, -350f), 150f),
    ];

    /// <summary>Their answer on the right, mirrored, so the hill is not bare on one side; the featured card stands there when there is one.</summary>
    private static readonly (string Name, string Icon, Vector2 Position, float Size)[] RightSingers =
    [
        ("MenuLamb", MenuSceneArt.LambIcon, new Vector2(330f, -350f), 150f),
        ("MenuFrog", MenuSceneArt.FrogIcon, new Vector2(540f, -400f), 170f),
        ("MenuCat", MenuSceneArt.CatIcon, new Vector2(760f, -330f), 200f),
    ];

    /// <summary>Wide enough for its caption with room on both sides, and of its own size, so it reads as the way in.</summary>
    private static readonly Vector2 EnterButtonSize = new(640f, 140f);
    private const float EnterCaptionSize = 52f;

    private const float RowY = -215f;
    private const float RowButtonSize = 140f;
    private const float RowSpacing = 170f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 PageSize = new(1840f, 1060f);

    public static void Build(Scene scene, Transform parent, MenuPanels panels, MoreAppsPanel apps, MenuController controller)
    {
        var main = UiBuilder.FullScreen(scene, "MainPanel", parent);
        panels.MainPanel = main;

        UiBuilder.Picture(UiBuilder.FullScreen(scene, "MenuSky", main.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        var hill = scene.CreateObject("MenuHill", main.Transform);
        hill.AddComponent<RectTransform>().Stretch(top: 700f);
        UiBuilder.Picture(hill, SceneArt.UiWhite, SceneArt.Grass, sliced: true);
        foreach (var (name, icon, position, size) in Singers)
            UiBuilder.Picture(UiBuilder.Box(scene, name, main.Transform, Middle, position, new Vector2(size, size)), icon).RaycastTarget = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "MenuNote", main.Transform, Middle, new Vector2(-640f, -170f), new Vector2(110f, 110f)), SceneArt.UiNote)
            .RaycastTarget = false;
        panels.RightSingers = BuildRightSingers(scene, main.Transform);

        var ribbon = UiBuilder.Box(scene, "TitleRibbon", main.Transform, Middle, new Vector2(0f, 330f), new Vector2(1400f, 300f));
        UiBuilder.Picture(ribbon, MenuSceneArt.TitleRibbon).RaycastTarget = false;
        // The ribbon, not only its words: a toast over the ribbon's dark ends hid the title as much.
        KeepClearOfToasts.Mark(ribbon);
        var title = UiBuilder.Label(scene, "Title", main.Transform, "Meadow Chorus", 120f, Middle, new Vector2(0f, 322f), new Vector2(1000f, 160f));
        title.Wrap = false;
        // Narrow enough to stay clear of the featured card at the right, so it takes two lines.
        UiBuilder.Label(scene, "Subtitle", main.Transform, "Adopt animals and teach them to sing with your voice", 44f,
            Middle, new Vector2(0f, 140f), new Vector2(940f, 120f));

        var enter = UiBuilder.Button(scene, "EnterButton", main.Transform, "Enter the meadow", Middle, new Vector2(0f, -10f), EnterButtonSize);
        enter.SceneObject.Transform.Find("EnterButtonLabel")!.SceneObject.GetComponent<Text>()!.FontSize = EnterCaptionSize;
        // The pointer often rests where the window opened, on this button: greyed under it, the way in looked
        // disabled. It keeps its colour and breathes instead; a press still darkens it.
        enter.HighlightedColor = enter.NormalColor;
        enter.Clicked += controller.OnClick_Enter;
        var enterAnimator = enter.SceneObject.AddComponent<Animator>();
        enterAnimator.Controller = MenuAnimations.EnterButton();
        controller.EnterBtn = enterAnimator;
        KeepClearOfToasts.Mark(enter.SceneObject);

        var rate = RowButton(scene, main.Transform, "RateButton", 0, MenuSceneArt.StarIcon, "Rate");
        rate.Clicked += controller.RateUs;
        var share = RowButton(scene, main.Transform, "ShareButton", 1, MenuSceneArt.ShareIcon, "Share");
        share.Clicked += controller.Share_App;
        var store = RowButton(scene, main.Transform, "StoreButton", 2, MenuSceneArt.StoreIcon, "Store");
        store.Clicked += controller.OnClick_Steam;
        var credits = RowButton(scene, main.Transform, "CreditsButton", 3, MenuSceneArt.CreditsIcon, "Credits");
        credits.Clicked += controller.OnClick_Open_Credits;

        panels.FeaturedGame = BuildFeaturedGame(scene, main.Transform, apps);
        // Under the featured card, and shown with it.
        var moreGames = UiBuilder.RoundIconButton(scene, "MoreGamesButton", main.Transform, Middle, new Vector2(700f, -420f), RowButtonSize, MenuSceneArt.GamesIcon, "Games");
        moreGames.Clicked += controller.OnClick_Open_MoreGames;
        KeepClearOfToasts.Mark(moreGames.SceneObject);
        moreGames.SceneObject.SetActive(false);
        panels.MoreGamesBtn = moreGames.SceneObject;

        // The way in first, then the row under it, then the featured game at the right.
        main.AddComponent<FocusScope>()
            .Add(enter, rate, share, store, credits, apps.featured_app.SceneObject.GetComponent<Button>(), moreGames)
            .Main(enter);

        // From the singers at the left to those (or the featured card) at the right, the ribbon's top to the
        // games button's caption: seen from the middle of its top where the window is smaller.
        FitToWindow.Page(scene, main, PageSize, "MenuSky").Home = new Vector2(0.5f, 0f);
    }

    private static SceneObject BuildRightSingers(Scene scene, Transform parent)
    {
        var group = UiBuilder.FullScreen(scene, "MenuRightSingers", parent);
        foreach (var (name, icon, position, size) in RightSingers)
            UiBuilder.Picture(UiBuilder.Box(scene, name, group.Transform, Middle, position, new Vector2(size, size)), icon).RaycastTarget = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "MenuRightNote", group.Transform, Middle, new Vector2(640f, -170f), new Vector2(110f, 110f)), SceneArt.UiNote)
            .RaycastTarget = false;
        return group;
    }

    /// <summary>Four places in a row under the enter button, centred under it.</summary>
    private static Button RowButton(Scene scene, Transform parent, string name, int index, string icon, string caption)
    {
        var button = UiBuilder.RoundIconButton(scene, name, parent, Middle, new Vector2((index - 1.5f) * RowSpacing, RowY), RowButtonSize, icon, caption);
        KeepClearOfToasts.Mark(button.SceneObject);
        return button;
    }

    /// <summary>The featured game's card: its picture (a press opens it), its name and its line of praise.</summary>
    private static SceneObject BuildFeaturedGame(Scene scene, Transform parent, MoreAppsPanel apps)
    {
        var card = UiBuilder.Box(scene, "FeaturedGame", parent, Middle, new Vector2(700f, -55f), new Vector2(400f, 580f));
        UiBuilder.Picture(card, SceneArt.UiPanel, sliced: true);
        var heading = UiBuilder.Label(scene, "FeaturedHeading", card.Transform, "Featured game", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(360f, 50f));
        heading.Wrap = false;

        // The picture a little smaller than it could be, so the longest praise (100 characters, five lines at a
        // readable size) has room under the name.
        var pictureBox = UiBuilder.Box(scene, "FeaturedAppButton", card.Transform, Middle, new Vector2(0f, 105f), new Vector2(280f, 210f));
        apps.featured_app = UiBuilder.Picture(pictureBox, MenuSceneArt.AppPlaceholder);
        pictureBox.AddComponent<Button>().Clicked += apps.ClickApp1;
        KeepClearOfToasts.Mark(pictureBox);

        apps.featured_app_name = UiBuilder.Label(scene, "FeaturedAppName", card.Transform, "", 30f, Middle, new Vector2(0f, -45f), new Vector2(360f, 80f));
        var comment = UiBuilder.Label(scene, "FeaturedComment", card.Transform, "", 30f, Middle, new Vector2(0f, -190f), new Vector2(360f, 190f));
        comment.Alignment = TextAlignment.UpperCenter;
        apps.featured_comment = comment;

        card.SetActive(false);
        return card;
    }
}
