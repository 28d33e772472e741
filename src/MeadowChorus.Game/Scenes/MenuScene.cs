using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Scene 0: the menu. One canvas holds, bottom to top, the main menu, the funnel, the update prompt,
/// the more-games and credits panels and the dim that fades it all out into the meadow; over it, on a
/// canvas of its own, the loading cover hides the menu until its configuration has been read. The cover is
/// built first and shows on the scene's first frame; the menu is built behind it on the next.
/// <see cref="Show"/> (kept across loads) fetches the configuration and switches the panels through
/// <see cref="MenuPanels"/>.
/// </summary>
public sealed class MenuScene : ICoveredSceneBuilder
{
    public const int MenuCanvasOrder = 0;

    /// <summary>Over the menu's panels and its dim, under the toasts.</summary>
    public const int LoadingCoverCanvasOrder = 300;

    private SceneObject _loadingPanel = null!;

    private readonly MeadowChorusGame _game;

    public MenuScene(MeadowChorusGame game) => _game = game;

    public string Name => "Menu";

    public void BuildCover(Scene scene)
    {
        var cover = scene.CreateObject("MenuLoadingCover");
        cover.AddComponent<Canvas>().SortingOrder = LoadingCoverCanvasOrder;
        _loadingPanel = MenuNoticesBuilder.BuildLoadingPanel(scene, cover.Transform);
    }

    public void Build(Scene scene)
    {
        // First, so every panel built after it can tell it what toasts must keep clear of.
        ToastManagerBuilder.Build(scene);
        var root = scene.CreateObject("Menu");
        root.AddComponent<Canvas>().SortingOrder = MenuCanvasOrder;
        var mixer = MenuMixer(_game.Options.Mute);

        var controllerObject = scene.CreateObject("MenuController", root.Transform);
        var controller = controllerObject.AddComponent<MenuController>();
        controller._menuSound = Source(controllerObject, mixer, SFXType.SFX_BTNCommon_Up);
        controller._clipSource = Source(scene.CreateObject("MenuClipSource", controllerObject.Transform), mixer, clip: null);
        controller.Click = SoundLibrary.Sfx(SFXType.SFX_BTNCommon_Up);
        controller.PaperShow = SoundLibrary.Sfx(SFXType.SFX_PaperShow);
        controller.Pop = SoundLibrary.Sfx(SFXType.SFX_BTNCommon_Down);

        var panelsObject = UiBuilder.FullScreen(scene, Show.MenuPanelsName, root.Transform);
        var panels = panelsObject.AddComponent<MenuPanels>();
        var apps = panelsObject.AddComponent<MoreAppsPanel>();
        panels._moreAppsPanel = apps;
        panels._panelSound = Source(panelsObject, mixer, SFXType.SFX_UnlockAnimal);

        MenuMainPanelBuilder.Build(scene, panelsObject.Transform, panels, apps, controller);
        MenuFunnelBuilder.Build(scene, panelsObject.Transform, panels, controller);
        MenuNoticesBuilder.BuildUpdatePanel(scene, panelsObject.Transform, panels);
        controller.MoreGames_Panel = MenuNoticesBuilder.BuildMoreGamesPanel(scene, panelsObject.Transform, apps, controller);
        controller.Credits_Panel = MenuNoticesBuilder.BuildCreditsPanel(scene, panelsObject.Transform, controller);
        controller.Quit_Panel = MenuNoticesBuilder.BuildQuitPanel(scene, panelsObject.Transform, controller);
        controller.Dim = MenuNoticesBuilder.BuildDim(scene, panelsObject.Transform);
        panels.LoadingPanel = _loadingPanel;

        ShowBuilder.Build(scene, _game.Options);
    }

    /// <summary>The menu's sounds go through one group, silenced for the whole run by <c>--mute</c>.</summary>
    private static AudioMixer MenuMixer(bool mute)
    {
        var mixer = new AudioMixer("MenuMixer");
        if (mute) mixer.Master.VolumeDb = Decibels.Silence;
        return mixer;
    }

    private static AudioSource Source(SceneObject owner, AudioMixer mixer, SFXType? clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.OutputGroup = mixer.Master;
        if (clip is { } type) source.Clip = SoundLibrary.Sfx(type);
        return source;
    }
}
