using System.Globalization;
using System.Numerics;
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using static MeadowChorus.Desktop.Ui.DialogParts;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// The simulated network's ad on screen: a full-window card in the game's colours advertising one of its
/// own camps, costumes or places, a countdown, and a close button (<see cref="CloseButtonName"/>) that
/// comes after a few seconds. It draws above the game's screens on a canvas kept across scene loads, and
/// its backdrop catches every press, as an ad over a phone game does. It only shows and counts; the
/// network decides what a watched or closed ad means.
/// </summary>
public sealed class SimulatedAdScreen : SceneComponent
{
    public const string RootName = "SimulatedAd";
    public const string CloseButtonName = "SimulatedAdCloseButton";

    /// <summary>Above the ad-break panel and every screen of the game; below the rating prompt and the consent question.</summary>
    public const int CanvasOrder = 950;

    public const string WatchedText = "Thanks for watching!";
    public const string RewardEarnedText = "Reward earned!";

    private const int LongestCountdown = 60;

    /// <summary>How far down from the window's top the tag, the countdown and the close button reach.</summary>
    private const float TopRow = 120f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// The close button held to the top right corner, and the count that ends a gap to its left, whatever it
    /// says: both measured from that corner, so they keep apart at every interface size.
    /// </summary>
    private static readonly Vector2 ClosePosition = new(-130f, -70f);
    private static readonly Vector2 CloseSize = new(200f, 90f);
    private static readonly Vector2 CountdownSize = new(600f, 60f);
    private const float CountdownGap = 30f;

    private static readonly Color Ink = Color.FromHex("#5A4332");
    private static readonly Color Sky = Color.FromHex("#BDE6F5");

    private static readonly string[] RewardCountdown = Countdown("Reward in {0} s");
    private static readonly string[] AdCountdown = Countdown("Ad ends in {0} s");

    private readonly Wait _second = Wait.Realtime(1);

    // Set by Build.
    private Image _picture = null!;
    private Text _headline = null!;
    private Text _line = null!;
    private Text _countdown = null!;
    private SceneObject _closeButton = null!;

    private Action? _watchedToEnd;
    private Action? _closed;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>True once the close button is there to press.</summary>
    public bool CanClose => _closeButton.ActiveSelf;

    public string Headline => _headline.Value;

    /// <summary>Builds the hidden ad under <paramref name="parent"/>.</summary>
    public static SimulatedAdScreen Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject(RootName, parent);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var screen = root.AddComponent<SimulatedAdScreen>();

        var backdrop = scene.CreateObject("SimulatedAdBackdrop", root.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        Picture(backdrop, ArtPaths.UiWhite, Sky);
        var hills = scene.CreateObject("SimulatedAdHills", root.Transform);
        var hillsBox = hills.AddComponent<RectTransform>();
        hillsBox.AnchorMin = Vector2.Zero;
        hillsBox.AnchorMax = new Vector2(1f, 0f);
        hillsBox.Pivot = new Vector2(0.5f, 0f);
        hillsBox.SizeDelta = new Vector2(0f, 300f);
        var hillsImage = hills.AddComponent<Image>();
        hillsImage.Sprite = Resources.Load<Sprite>(ArtPaths.UiLoadingHills);
        hillsImage.RaycastTarget = false;

        var card = Box(scene, "SimulatedAdCard", root.Transform, new Vector2(0f, 20f), new Vector2(1300f, 640f));
        // Below the row along the top at any interface size; its words keep to its middle, so a card held in
        // by a small window still holds them.
        card.GetComponent<RectTransform>()!.FitInParent = new Vector4(24f, 24f, 24f, TopRow);
        Picture(card, ArtPaths.UiPanel, Color.White);
        var pictureBox = Box(scene, "SimulatedAdPicture", card.Transform, new Vector2(-380f, 0f), new Vector2(440f, 440f));
        screen._picture = Picture(pictureBox, ArtPaths.UiWhite, Color.White, sliced: false);
        screen._picture.RaycastTarget = false;
        screen._headline = Words(scene, "SimulatedAdHeadline", card.Transform, 70f, new Vector2(230f, 120f), new Vector2(720f, 110f));
        screen._line = Words(scene, "SimulatedAdLine", card.Transform, 40f, new Vector2(230f, -40f), new Vector2(720f, 180f));
        Label(scene, "SimulatedAdSponsor", card.Transform, "Now in Meadow Chorus", 32f, new Vector2(230f, -210f), new Vector2(720f, 60f), Ink);

        // Held to the window's top corners, so a large interface size never pushes them out of it.
        Corner(Label(scene, "SimulatedAdTag", root.Transform, "Ad", 34f, Vector2.Zero, new Vector2(120f, 60f), Ink).SceneObject, TopLeft, new Vector2(90f, -60f));
        var countdownRight = ClosePosition.X - CloseSize.X / 2f - CountdownGap;
        screen._countdown = Words(scene, "SimulatedAdCountdown", root.Transform, 36f, Vector2.Zero, CountdownSize);
        screen._countdown.Alignment = TextAlignment.MiddleRight;
        screen._countdown.Wrap = false;
        Corner(screen._countdown.SceneObject, TopRight, new Vector2(countdownRight - CountdownSize.X / 2f, ClosePosition.Y));
        var close = TextButton(scene, CloseButtonName, root.Transform, "Close", Vector2.Zero, CloseSize,
            ArtPaths.UiButton, Color.White, 38f, Ink);
        Corner(close.SceneObject, TopRight, ClosePosition);
        close.Clicked += screen.OnClickClose;
        screen._closeButton = close.SceneObject;
        // Once the close button has come, Enter and Escape both close, as they would any window.
        root.AddComponent<FocusScope>().Main(close);
        root.AddComponent<BackKeyButton>().Target = close;

        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Shows the ad and counts down <paramref name="seconds"/> of real time; the close button comes after
    /// <paramref name="closeAfterSeconds"/>. At the end of the count <paramref name="watchedToEnd"/> runs;
    /// a press on close hides the ad and runs <paramref name="closed"/>, at any time after it is shown.
    /// </summary>
    public void Play(SimulatedAdOffer offer, bool rewarded, int seconds, int closeAfterSeconds, Action watchedToEnd, Action closed)
    {
        _headline.Value = offer.Headline;
        _line.Value = offer.Line;
        _picture.Sprite = Resources.Load<Sprite>(offer.PicturePath);
        _closeButton.SetActive(false);
        _watchedToEnd = watchedToEnd;
        _closed = closed;
        SceneObject.SetActive(true);
        StartSequence(CountDown(rewarded, Math.Clamp(seconds, 1, LongestCountdown), closeAfterSeconds));
    }

    public void OnClickClose()
    {
        var closed = _closed;
        _watchedToEnd = null;
        _closed = null;
        SceneObject.SetActive(false);
        closed?.Invoke();
    }

    private IEnumerator<Wait?> CountDown(bool rewarded, int seconds, int closeAfterSeconds)
    {
        var texts = rewarded ? RewardCountdown : AdCountdown;
        for (var left = seconds; left > 0; left--)
        {
            if (seconds - left >= closeAfterSeconds) _closeButton.SetActive(true);
            _countdown.Value = texts[left];
            yield return _second;
        }

        _countdown.Value = rewarded ? RewardEarnedText : WatchedText;
        _closeButton.SetActive(true);
        var watched = _watchedToEnd;
        _watchedToEnd = null;
        watched?.Invoke();
    }

    private static void Corner(SceneObject part, Vector2 corner, Vector2 position)
    {
        var box = part.GetComponent<RectTransform>()!;
        box.AnchorMin = corner;
        box.AnchorMax = corner;
        box.AnchoredPosition = position;
    }

    private static Text Words(Scene scene, string name, Transform parent, float size, Vector2 position, Vector2 boxSize)
    {
        var text = Box(scene, name, parent, position, boxSize).AddComponent<Text>();
        text.FontSize = Game.UI.ReadableText.Size(size);
        text.Color = Ink;
        text.Wrap = true;
        return text;
    }

    // Made once: the count changes every second while an ad plays.
    private static string[] Countdown(string format)
    {
        var texts = new string[LongestCountdown + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
