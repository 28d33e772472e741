namespace MeadowChorus.Game.Scenes;

/// <summary>Paths of the pictures of keyboard and pad play.</summary>
internal static class ControlSceneArt
{
    public const string FocusRing = "Art/UI/Controls/FocusRing";
}
