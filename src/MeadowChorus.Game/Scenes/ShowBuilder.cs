using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The keeper of the menu's configuration, built by both scenes so that whichever starts the run
/// fetches it once (interstitials heed its switch in the meadow too); the second scene's copy removes itself.
/// </summary>
internal static class ShowBuilder
{
    public static Show Build(Scene scene, GameOptions options)
    {
        var show = scene.CreateObject("Show").AddComponent<Show>();
        show._configUrl = options.ConfigUrl ?? PromotionTexts.ConfigAddress;
        return show;
    }
}
