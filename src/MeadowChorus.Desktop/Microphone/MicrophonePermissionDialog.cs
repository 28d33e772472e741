using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using static MeadowChorus.Desktop.Ui.DialogParts;

namespace MeadowChorus.Desktop.Microphone;

/// <summary>
/// The question a phone would ask before the first recording, asked inside the window: a dimmed screen
/// with a small panel, one line of question, "Allow" and "Don't allow". It lives among the objects
/// kept across scene loads, on a canvas above every canvas the game has, so neither a scene change nor
/// a loading screen can hide or drop it while the game waits for the answer. The dim layer catches
/// every press, so nothing underneath reacts while it is up.
/// Pictures are the game's own panel and button art when registered, else plain tinted rectangles.
/// </summary>
public static class MicrophonePermissionDialog
{
    public const string RootName = "MicrophonePermissionDialog";
    public const string AllowButtonName = "AllowMicrophoneButton";
    public const string DenyButtonName = "DenyMicrophoneButton";

    /// <summary>Above the game's own canvases (its highest is in the hundreds).</summary>
    public const int SortingOrder = 30000;

    public const string Question = "Allow Meadow Chorus to use your microphone?";
    public const string Detail = "Your animals sing with the voices you record.";

    private const string PanelSprite = "Art/UI/Panel";
    private const string ButtonSprite = "Art/UI/Button";
    private const string MicrophoneSprite = "Art/UI/Microphone";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Ink = Color.FromHex("#2B2B2B");
    private static readonly Color DenyTint = Color.FromHex("#D9D9D9");

    /// <summary>Builds the dialog; <paramref name="answered"/> is called with the player's choice, once per press.</summary>
    public static SceneObject Show(GameRuntime runtime, Action<bool> answered)
    {
        var scene = runtime.Scenes.KeepAlive;
        var root = scene.CreateObject(RootName);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var dim = scene.CreateObject("MicrophonePermissionDim", root.Transform);
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>().Color = Dim;

        var panel = Box(scene, "MicrophonePermissionPanel", root.Transform, Vector2.Zero, new Vector2(1120, 500));
        Picture(panel, PanelSprite, Color.White);

        var icon = Box(scene, "MicrophonePermissionIcon", panel.Transform, new Vector2(0, 150), new Vector2(90, 120));
        if (Resources.Load<Sprite>(MicrophoneSprite) is { } microphone)
        {
            var image = icon.AddComponent<Image>();
            image.Sprite = microphone;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        Label(scene, "MicrophonePermissionQuestion", panel.Transform, Question, 40, new Vector2(0, 40), new Vector2(1040, 70), Ink).Wrap = false;
        Label(scene, "MicrophonePermissionDetail", panel.Transform, Detail, 30, new Vector2(0, -25), new Vector2(1040, 50), Ink);

        var deny = Button(scene, DenyButtonName, panel.Transform, "Don't allow", new Vector2(-220, -150), DenyTint);
        var allow = Button(scene, AllowButtonName, panel.Transform, "Allow", new Vector2(220, -150), Color.White);
        deny.Clicked += () => answered(false);
        allow.Clicked += () => answered(true);
        // Escape is the cautious answer; Enter gives the one the game is asking for.
        root.AddComponent<BackKeyButton>().Target = deny;
        root.AddComponent<FocusScope>().Add(deny, allow).Main(allow);
        return root;
    }

    private static Button Button(Scene scene, string name, Transform parent, string text, Vector2 position, Color tint) =>
        TextButton(scene, name, parent, text, position, new Vector2(380, 110), ButtonSprite, tint, 40, Ink);
}
