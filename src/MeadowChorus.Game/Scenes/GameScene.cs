using MeadowChorus.Game.Core;
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Scene 1: the meadow (built by <see cref="MeadowWorldBuilder"/>), the player, the camera, the heads-up
/// display and the start screens. The start screens come first, as the scene's cover: the microphone guide
/// shows on the scene's first frame and the rest is built behind it on the next. The game manager is created
/// last, so every other manager has registered when its start-up runs.
/// </summary>
public sealed class GameScene : ICoveredSceneBuilder
{
    private const int HudCanvasOrder = 0;
    private const int MicGuideCanvasOrder = 200;
    private const int LoadingCanvasOrder = 300;

    private const int LoadingDotCount = 3;

    private static readonly Vector2 PlayerStart = new(0f, 1.5f);

    private readonly MeadowChorusGame _game;

    // The cover's screens, built first and handed to the game manager with the rest.
    private MicGuideScreen _micGuideScreen = null!;
    private LoadingScreen _loadingScreen = null!;

    public GameScene(MeadowChorusGame game) => _game = game;

    public string Name => "Game";

    /// <summary>The start screens; the microphone guide is up from the first frame, as the start-up would show it first.</summary>
    public void BuildCover(Scene scene)
    {
        _micGuideScreen = BuildMicGuideScreen(scene);
        _loadingScreen = BuildLoadingScreen(scene);
        _micGuideScreen.Show();
    }

    public void Build(Scene scene)
    {
        // First, so every screen built after it can tell it what toasts must keep clear of.
        ToastManagerBuilder.Build(scene);
        var world = MeadowWorldBuilder.Build(scene);
        var (campManager, _) = CampsSceneBuilder.Build(scene, world);
        var player = PlayerSceneBuilder.BuildPlayer(scene, PlayerStart);
        world.CrownFader._player = player.Transform;
        var cameraController = PlayerSceneBuilder.BuildCamera(scene, player);
        var uiManager = BuildHud(scene);
        PlayerSceneBuilder.BuildHudParts(scene, uiManager.Transform, uiManager, player);
        BuildAnimalCarry(scene, player, world, campManager, uiManager);
        // The interface manager opens these two after an adoption or a bought voice edit.
        var adoptionScreens = AdoptionScreensBuilder.Build(scene, world.PreviewCamera);
        uiManager._unlockView = adoptionScreens.UnlockView;
        uiManager._adoptView = adoptionScreens.AdoptView;
        BuildCostumeManager(scene, player, world);
        var tutorial = BuildTutorial(scene);
        var soundManager = SoundManagerBuilder.Build(scene, _game.Options.Mute);
        ShowBuilder.Build(scene, _game.Options);
        // Focus mode clears the button away with the rest of the display; the introduction hides it too.
        var watchAds = ServicesSceneBuilder.BuildRewardedAdsButton(scene, uiManager.Transform, soundManager._sfxMixerGroup);
        uiManager._focusView.RewardedButton = watchAds.SceneObject;
        tutorial.RewardedAdsButton = watchAds.SceneObject;
        DeclareHudFocusOrder(uiManager, watchAds.watchAdsButton, campManager);

        // Before the game manager, which restores the voices' settings into it as soon as its start-up runs.
        scene.CreateObject("VoiceTreatments").AddComponent<Singing.VoiceTreatments>()._inBackground = _game.Options.TreatVoicesInBackground;
        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gameManager._player = player;
        gameManager._cameraController = cameraController;
        gameManager._animalPrefabController = world.AnimalPrefabController;
        gameManager._uiManager = uiManager;
        gameManager._loadingScreen = _loadingScreen;
        gameManager._micGuideScreen = _micGuideScreen;
        gameManager._frameSettings = _game.FrameSettings;
        gameManager._dataFolder = _game.Options.DataFolder;
        gameManager._writeSavesInBackground = _game.Options.WriteSavesInBackground;

        scene.CreateObject("SongExporter").AddComponent<Export.SongExporter>()._musicFolder =
            _game.Options.MusicFolder ?? Export.MusicFolder.FromProcess();
    }

    /// <summary>
    /// The display in reading order: the top row, the camps' buttons standing in the meadow, the bottom bar and the
    /// focus button. In the open meadow the keys walk, so the display takes the focus only from Tab.
    /// </summary>
    private static void DeclareHudFocusOrder(UIManager ui, Button? rewardedAds, CampManager camps)
    {
        var scope = ui.GetComponent<FocusScope>()!;
        scope.TakesFocusOnOpen = false;
        scope.DirectionsMoveFocus = false;
        scope.Add(rewardedAds, ui._settingButton);
        foreach (var camp in camps._campList) scope.Add(camp._saveHarmonyButton, camp._harmonyButton);
        scope.Add(ui._collectionButton, ui._costumeButton, ui._campShopButton, ui._areaShopButton, ui._focusButton);
    }

    /// <summary>Carrying an animal with the keys or the pad, beside the pointer's drag.</summary>
    private static void BuildAnimalCarry(Scene scene, Player player, MeadowWorld world, CampManager camps, UIManager ui)
    {
        var carry = scene.CreateObject("AnimalCarry").AddComponent<AnimalCarry>();
        carry.player = player.Transform;
        carry.detector = player.SceneObject.GetComponent<PlayerFocusDetector>()!;
        carry.figures = world.AnimalPrefabController;
        carry.camps = camps;
        carry.joystick = ui._joystick;
        carry.focusView = ui._focusView;
    }

    private static void BuildCostumeManager(Scene scene, Player player, MeadowWorld world)
    {
        var costumes = scene.CreateObject("CostumeManager").AddComponent<CostumeManager>();
        costumes._player = player;
        costumes._animalPrefabController = world.AnimalPrefabController;
    }

    private static TutorialManager BuildTutorial(Scene scene)
    {
        var tutorial = scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial._dialogueView = DialogueSceneBuilder.Build(scene);
        return tutorial;
    }

    private static UIManager BuildHud(Scene scene)
    {
        var hud = scene.CreateObject("HudCanvas");
        hud.AddComponent<Canvas>().SortingOrder = HudCanvasOrder;
        // Made before the display's own overlays, which open over it (focus mode), so they come first.
        hud.AddComponent<FocusScope>();
        var uiManager = hud.AddComponent<UIManager>();
        uiManager._walletView = BuildWalletView(scene, hud.Transform);
        HudSceneBuilder.Build(scene, hud.Transform, uiManager);
        uiManager._collectionView = CollectionSceneBuilder.Build(scene);
        uiManager._campShopUI = ShopScreensBuilder.BuildCampShop(scene);
        uiManager._areaShopUI = ShopScreensBuilder.BuildAreaShop(scene);
        uiManager._costumeUI = CostumeScreenBuilder.Build(scene);
        uiManager._settingView = SettingsScreenBuilder.Build(scene);
        return uiManager;
    }

    /// <summary>The gold counter at the top left: a coin, the balance, and the pool its income labels rise from.</summary>
    private static WalletView BuildWalletView(Scene scene, Transform hud)
    {
        var counter = UiBuilder.Box(scene, "WalletView", hud, new Vector2(0f, 1f), new Vector2(240f, -80f), new Vector2(400f, 104f));
        UiBuilder.Picture(counter, SceneArt.UiGoldCounter, sliced: true);
        // The group the display fades the counter with.
        counter.AddComponent<CanvasGroup>();
        var view = counter.AddComponent<WalletView>();

        UiBuilder.Picture(UiBuilder.Box(scene, "CoinIcon", counter.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 2f), new Vector2(84f, 84f)), SceneArt.UiCoin);
        // From beside the coin to short of the counter's round right end.
        var goldText = UiBuilder.Label(scene, "CurrentGoldText", counter.Transform, NumberFormatter.Format(0), 50f,
            new Vector2(0f, 0.5f), new Vector2(247f, 0f), new Vector2(270f, 84f));
        goldText.Alignment = TextAlignment.MiddleLeft;
        goldText.Wrap = false;
        // A balance of ten digits or more is drawn smaller rather than under the rewarded button beside the counter.
        goldText.SceneObject.AddComponent<FitOnOneLine>();
        view._currentGoldText = goldText;

        var pool = UiBuilder.Box(scene, "GoldFXPool", counter.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -92f), HudTemplates.IncomeLabelSize)
            .AddComponent<ObjectPool>();
        pool._prefab = HudTemplates.IncomeLabel();
        pool._count = 10;
        view._goldFXPool = pool;
        view.plateHeight = HudTemplates.IncomePlateHeight;
        view.incomeRise = HudAnimations.IncomeRise;
        return view;
    }

    private static MicGuideScreen BuildMicGuideScreen(Scene scene)
    {
        var root = scene.CreateObject("MicGuideScreen");
        root.AddComponent<Canvas>().SortingOrder = MicGuideCanvasOrder;
        root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var screen = root.AddComponent<MicGuideScreen>();
        screen._animator = animator;

        // An opaque sky with the loading screen's hills: the meadow is not shown until it is ready.
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "MicGuideDim", root.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        UiBuilder.Hills(scene, "MicGuideHills", root.Transform);
        var panel = UiBuilder.Box(scene, "MicGuidePanel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 620f));
        screen._guidePanel = panel;
        UiBuilder.Picture(panel, SceneArt.UiPanel, sliced: true);
        UiBuilder.Picture(UiBuilder.Box(scene, "MicGuideIcon", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(200f, 270f)), SceneArt.UiMicrophone);
        UiBuilder.Label(scene, "MicGuideText", panel.Transform, "Your animals sing with your voice.\nLet the meadow hear your microphone!",
            44f, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(900f, 160f));

        animator.Controller = StartScreenAnimations.MicGuide("MicGuidePanel/MicGuideIcon");
        root.SetActive(false);
        return screen;
    }

    private static LoadingScreen BuildLoadingScreen(Scene scene)
    {
        var root = scene.CreateObject("LoadingScreen");
        root.AddComponent<Canvas>().SortingOrder = LoadingCanvasOrder;
        root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var screen = root.AddComponent<LoadingScreen>();
        screen._animator = animator;

        UiBuilder.Picture(UiBuilder.FullScreen(scene, "LoadingBackground", root.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        UiBuilder.Hills(scene, "LoadingHills", root.Transform);
        UiBuilder.Picture(UiBuilder.Box(scene, "LoadingNote", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(220f, 220f)), SceneArt.UiNote);
        UiBuilder.Label(scene, "LoadingText", root.Transform, "Tuning up the meadow", 56f, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1000f, 100f));

        var dots = new (string Path, Vector2 Home)[LoadingDotCount];
        for (var i = 0; i < LoadingDotCount; i++)
        {
            var home = new Vector2((i - (LoadingDotCount - 1) * 0.5f) * 56f, -140f);
            var name = $"LoadingDot{i + 1}";
            UiBuilder.Picture(UiBuilder.Box(scene, name, root.Transform, new Vector2(0.5f, 0.5f), home, new Vector2(40f, 40f)), SceneArt.UiLoadingDot);
            dots[i] = (name, home);
        }

        animator.Controller = StartScreenAnimations.LoadingScreen("LoadingNote", dots);
        root.SetActive(false);
        return screen;
    }
}
