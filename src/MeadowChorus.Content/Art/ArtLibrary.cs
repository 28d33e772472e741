/*
 * Connects each resource path to the code that paints its picture. RegisterAll first registers the
 * table below, whose Lazy wrappers hold back the painting, and then calls the other art classes to
 * register their own.
 */
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Registers every picture. Each is painted on its first use and then kept for the life of the process,
/// so registering again (every headless test does) costs nothing.
/// </summary>
public static class ArtLibrary
{
    /// <summary>
    /// Each Lazy gets the painting method itself, not its result, so building this table paints
    /// nothing. It is static, so repeated registrations share the same Lazy and its one sprite. If
    /// a painter throws, the Lazy keeps that exception and throws it again on later reads.
    /// </summary>
    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (ArtPaths.MeadowGround, new Lazy<Sprite>(MeadowArt.Ground)),
        (ArtPaths.MeadowTree, new Lazy<Sprite>(MeadowArt.Tree)),
        (ArtPaths.UiWhite, new Lazy<Sprite>(UiArt.White)),
        (ArtPaths.UiPanel, new Lazy<Sprite>(UiArt.Panel)),
        (ArtPaths.UiButton, new Lazy<Sprite>(UiArt.Button)),
        (ArtPaths.UiMicrophone, new Lazy<Sprite>(UiArt.Microphone)),
        (ArtPaths.UiNote, new Lazy<Sprite>(UiArt.Note)),
        (ArtPaths.UiGoldCounter, new Lazy<Sprite>(HudArt.GoldCounter)),
        (ArtPaths.UiCoin, new Lazy<Sprite>(HudArt.Coin)),
        (ArtPaths.UiToastPanel, new Lazy<Sprite>(HudArt.ToastPanel)),
        (ArtPaths.UiLoadingHills, new Lazy<Sprite>(LoadingArt.Hills)),
        (ArtPaths.UiLoadingDot, new Lazy<Sprite>(LoadingArt.Dot)),
        (ArtPaths.UiAdPlay, new Lazy<Sprite>(ServiceArt.AdPlay)),
        (ArtPaths.UiNoSignal, new Lazy<Sprite>(ServiceArt.NoSignal)),
        (ArtPaths.UiWelcomeBack, new Lazy<Sprite>(AwayArt.WelcomeBack)),
        (ArtPaths.LabelPlate, new Lazy<Sprite>(LabelArt.Plate)),
    ];

    public static void RegisterAll()
    {
        // The lambda reads Value only when it is invoked; passing sprite.Value directly would
        // paint every entry during registration.
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
        WorldArt.RegisterAll();
        AnimalArt.RegisterAll();
        PlayerSpriteSets.RegisterAll();
        PlayerUiArt.RegisterAll();
        CollectionArt.RegisterAll();
        HudButtonArt.RegisterAll();
        InterfaceArt.RegisterAll();
        MenuArt.RegisterAll();
        ControlArt.RegisterAll();
    }
}
