using System.Numerics;
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using static MeadowChorus.Desktop.Ui.DialogParts;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// The on-screen rating prompt: a dimmed window, a panel with a question, five stars to pick from, and
/// the <c>ReviewRateButton</c> and <c>ReviewDismissButton</c>. It lives among the objects kept across
/// scene loads, on a canvas above everything the game draws, and is built once and reused.
/// </summary>
public sealed class ReviewPromptPanel
{
    public const string PanelName = "ReviewPrompt";
    public const string RateButtonName = "ReviewRateButton";
    public const string DismissButtonName = "ReviewDismissButton";
    public const int StarCount = 5;

    public const string TapText = "Tap a star to tell us how the meadow sounds.";
    public const string ChooseText = "Choose a star to tell us how the meadow sounds.";

    /// <summary>Above the game's own screens, toasts included.</summary>
    private const int CanvasOrder = 1000;

    private static readonly Color Ink = Color.FromHex("#5A4332");
    private static readonly Color Dim = Color.FromHex("#2E3B2699");
    private static readonly Color StarOn = Color.FromHex("#FFC857");
    private static readonly Color StarOff = Color.FromHex("#D9D2C3");

    private readonly SceneObject _root;
    private readonly Image[] _stars = new Image[StarCount];
    private readonly Action<int> _rated;
    private int _chosenStars = StarCount;

    private ReviewPromptPanel(SceneObject root, Action<int> rated)
    {
        _root = root;
        _rated = rated;
    }

    public int ChosenStars => _chosenStars;

    public static ReviewPromptPanel Build(Scene scene, Action<int> rated, Action dismissed)
    {
        var root = scene.CreateObject(PanelName);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var panel = new ReviewPromptPanel(root, rated);

        // The dim layer catches every press, so nothing of the game is touched while the prompt is up.
        var dim = root.Scene.CreateObject("ReviewPromptDim", root.Transform);
        dim.AddComponent<RectTransform>().Stretch();
        Picture(dim, ArtPaths.UiWhite, Dim, sliced: true);

        var box = Box(root.Scene, "ReviewPromptPanelBox", root.Transform, Vector2.Zero, new Vector2(900f, 560f));
        Picture(box, ArtPaths.UiPanel, Color.White, sliced: true);
        Label(root.Scene, "ReviewPromptTitle", box.Transform, "Enjoying Meadow Chorus?", 56f, new Vector2(0f, 170f), new Vector2(820f, 90f), Ink);
        var ask = Label(root.Scene, "ReviewPromptText", box.Transform, TapText, 36f, new Vector2(0f, 90f), new Vector2(820f, 70f), Ink);
        // Stars are tapped with the pointer and chosen with the keys or the pad.
        var prompt = ask.SceneObject.AddComponent<ControlPrompt>();
        prompt._text = ask;
        prompt.Show(TapText, ChooseText);

        var focus = root.AddComponent<FocusScope>();
        for (var i = 0; i < StarCount; i++)
        {
            var stars = i + 1;
            var star = Box(root.Scene, $"ReviewStar{stars}", box.Transform, new Vector2((i - (StarCount - 1) * 0.5f) * 130f, -20f), new Vector2(120f, 120f));
            panel._stars[i] = Picture(star, PlayerUiArt.Star, StarOn, sliced: false);
            var starButton = star.AddComponent<Button>();
            starButton.Clicked += () => panel.ChooseStars(stars);
            focus.Add(starButton);
        }

        var rate = PromptButton(root.Scene, RateButtonName, box.Transform, "Rate", new Vector2(180f, -180f));
        rate.Clicked += () => rated(panel._chosenStars);
        var later = PromptButton(root.Scene, DismissButtonName, box.Transform, "Not now", new Vector2(-180f, -180f));
        later.Clicked += dismissed;
        // Escape answers "Not now", as a desktop player expects of a prompt; Enter rates.
        root.AddComponent<BackKeyButton>().Target = later;
        focus.Add(later, rate).Main(rate);

        root.SetActive(false);
        return panel;
    }

    public bool IsShown => _root.ActiveSelf;

    public void Show()
    {
        ChooseStars(StarCount);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>Lights the stars up to the one chosen.</summary>
    public void ChooseStars(int stars)
    {
        _chosenStars = Math.Clamp(stars, 1, StarCount);
        for (var i = 0; i < StarCount; i++) _stars[i].Color = i < _chosenStars ? StarOn : StarOff;
    }

    private static Button PromptButton(Scene scene, string name, Transform parent, string text, Vector2 position) =>
        TextButton(scene, name, parent, text, position, new Vector2(300f, 110f), ArtPaths.UiButton, Color.White, 46f, Ink);
}
