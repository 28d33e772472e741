namespace MeadowChorus.Game.Scenes;

/// <summary>Paths of the pictures of keyboard and pad play.</summary>
internal static class ControlSceneArt
{
    public const string FocusRing = "Art/UI/Controls/FocusRing";
    public const string PadA = "Art/UI/Controls/PadA";
    public const string PadB = "Art/UI/Controls/PadB";
    public const string PadStart = "Art/UI/Controls/PadStart";
    public const string KeyCap = "Art/UI/Controls/KeyCap";
}
