namespace MeadowChorus.Game.Scenes;

/// <summary>Paths of the pictures of the dialogue box, the settings screen and the costume screen.</summary>
internal static class InterfaceSceneArt
{
    public const string PortraitHappy = "Art/UI/Dialogue/PortraitHappy";
    public const string PortraitSad = "Art/UI/Dialogue/PortraitSad";
    public const string ContinueArrow = "Art/UI/Dialogue/Arrow";
    public const string SliderTrack = "Art/UI/Settings/SliderTrack";
    public const string SliderFill = "Art/UI/Settings/SliderFill";
    public const string SliderKnob = "Art/UI/Settings/SliderKnob";
    public const string Lock = "Art/UI/Costumes/Lock";
}
