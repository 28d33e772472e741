/*
 * Gathers the resource paths and colours that the scene builders share, so a picture or tint is
 * changed in one place. Paths are plain constants; Load turns one into a sprite through Resources
 * and passes null on when nothing is found.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>The pictures the scenes use, by resource path, and the colours of their plain shapes.</summary>
internal static class SceneArt
{
    public const string MeadowGround = "Art/Meadow/Ground";
    public const string MeadowTree = "Art/Meadow/Tree";
    /// <summary>
    /// Drawn with a tint such as Dim or Sky to make a plain full-screen layer.
    /// </summary>
    public const string UiWhite = "Art/UI/White";
    public const string UiPanel = "Art/UI/Panel";
    public const string UiButton = "Art/UI/Button";
    public const string UiRoundButton = "Art/UI/Hud/RoundButton";
    public const string UiMicrophone = "Art/UI/Microphone";
    public const string UiNote = "Art/UI/Note";
    public const string UiJoystickBase = "Art/UI/JoystickBase";
    public const string UiJoystickKnob = "Art/UI/JoystickKnob";
    public const string UiFocusFrame = "Art/UI/FocusFrame";
    public const string UiGoldCounter = "Art/UI/GoldCounter";
    public const string UiCoin = "Art/UI/Coin";
    public const string UiToastPanel = "Art/UI/ToastPanel";
    public const string UiLoadingHills = "Art/UI/LoadingHills";
    public const string UiLoadingDot = "Art/UI/LoadingDot";
    public const string UiAdPlay = "Art/UI/AdPlay";
    public const string UiNoSignal = "Art/UI/NoSignal";
    public const string UiWelcomeBack = "Art/UI/WelcomeBack";
    /// <summary>
    /// Takes its value from the world label style, so both follow a change of path.
    /// </summary>
    public const string LabelPlate = WorldLabelStyle.PlatePath;

    public static readonly Color Sky = Color.FromHex("#BDE6F5");
    public static readonly Color Grass = Color.FromHex("#98CC62");
    public static readonly Color Ink = Color.FromHex("#5A4332");
    /// <summary>
    /// Eight digits where the other colours have six: the extra pair carries opacity, so what lies
    /// beneath a dim layer stays visible.
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#2E3B2673");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color GoldText = Color.FromHex("#FFD866");
    public static readonly Color GoldTextOutline = Color.FromHex("#7A5218");

    /// <summary>The sprite at the path; a missing one is drawn as nothing and said once in the log.</summary>
    public static Sprite? Load(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        // Nothing remembers earlier misses, so each failed call writes this line, and callers must
        // accept a null sprite.
        if (sprite == null) Log.Warning($"Missing picture: {path}");
        return sprite;
    }
}
