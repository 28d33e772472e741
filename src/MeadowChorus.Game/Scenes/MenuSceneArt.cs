/*
 * Keeps the resource paths that the menu's builders hand over when they create pictures and round
 * buttons, so that each path is spelt in one place and must match the resource's location.
 */
namespace MeadowChorus.Game.Scenes;

/// <summary>The menu's pictures by resource path; the singers on its hill are the collection's own icons.</summary>
internal static class MenuSceneArt
{
    public const string TitleRibbon = "Art/UI/Menu/TitleRibbon";
    public const string StarIcon = "Art/UI/Menu/StarIcon";
    public const string ShareIcon = "Art/UI/Menu/ShareIcon";
    public const string StoreIcon = "Art/UI/Menu/StoreIcon";
    public const string GamesIcon = "Art/UI/Menu/GamesIcon";
    public const string CreditsIcon = "Art/UI/Menu/CreditsIcon";
    public const string SoundOnIcon = "Art/UI/Menu/SoundOnIcon";
    public const string SoundOffIcon = "Art/UI/Menu/SoundOffIcon";
    public const string PlayIcon = "Art/UI/Menu/PlayIcon";
    /// <summary>
    /// Fills the featured card and the three more-games cards when they are built.
    /// </summary>
    public const string AppPlaceholder = "Art/UI/Menu/AppPlaceholder";
    public const string FunnelPoster = "Art/UI/Menu/FunnelPoster";

    /// <summary>
    /// Chick, bunny and duck stand on the hill's left; lamb, frog and cat on its right.
    /// </summary>
    public const string ChickIcon = "Animals/Chick/Icon";
    public const string BunnyIcon = "Animals/Bunny/Icon";
    public const string DuckIcon = "Animals/Duck/Icon";
    public const string LambIcon = "Animals/Lamb/Icon";
    public const string FrogIcon = "Animals/Frog/Icon";
    public const string CatIcon = "Animals/Cat/Icon";
}
