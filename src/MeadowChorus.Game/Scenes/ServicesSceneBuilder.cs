using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the services that run beside the game for the whole run, among the objects kept across scene
/// loads: consent with its panel, analytics, the ad controller with its ad service and ad-break panel, the
/// reminders, and the connectivity monitor with its no-connection notice. It is built once, before the
/// first scene, so the services are there whether the run starts at the menu or in the meadow. The
/// rewarded gold button belongs to the meadow's display and is built with it.
/// </summary>
internal static class ServicesSceneBuilder
{
    public const int AdBreakCanvasOrder = 900;
    public const int ConsentCanvasOrder = 1100;
    public const int OfflineCanvasOrder = 1200;

    public const string ConsentPanelName = "ConsentPanel";
    public const string ConsentAgreeButtonName = "ConsentAgreeButton";
    public const string ConsentDisagreeButtonName = "ConsentDisagreeButton";
    public const string RewardedAdsButtonName = "RewardedAdsButton";

    public const string ConsentTitle = "Ads keep the meadow free";
    public const string ConsentText =
        "Meadow Chorus shows an ad now and then. May our ad partners use information about this device to pick ads " +
        "that suit you? You will see ads either way; your answer only changes how they are chosen.";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Beside the gold counter, which takes the top left corner.</summary>
    private static readonly Vector2 RewardedButtonPosition = new(570f, -80f);
    private static readonly Vector2 RewardedButtonSize = new(240f, 104f);

    /// <summary>Relative to the button: where the counter's own income labels rise, so the reward is seen arriving.</summary>
    private static readonly Vector2 RewardEffectPosition = new(-330f, -144f);

    public static void Build(Scene scene)
    {
        var consent = BuildConsentManager(scene);
        scene.CreateObject("AnalyticsService").AddComponent<AnalyticsService>();

        var adsObject = scene.CreateObject("AdsController");
        var ads = adsObject.AddComponent<AdsController>();
        adsObject.AddComponent<AdService>();
        ads.consentManager = consent;
        ads.AdBreakPanel = BuildAdBreakPanel(scene, adsObject.Transform);

        scene.CreateObject("NotificationScheduler").AddComponent<NotificationScheduler>();

        var connectivityObject = scene.CreateObject("ConnectivityMonitor");
        connectivityObject.AddComponent<ConnectivityMonitor>().WifiCanvas = BuildWifiCanvas(scene, connectivityObject.Transform);
    }

    /// <summary>The rewarded gold button: a video badge, a coin and the amount it pays.</summary>
    public static WatchAds BuildRewardedAdsButton(Scene scene, Transform hud, AudioMixerGroup? effectsGroup)
    {
        var box = UiBuilder.Box(scene, RewardedAdsButtonName, hud, TopLeft, RewardedButtonPosition, RewardedButtonSize);
        UiBuilder.Picture(box, SceneArt.UiButton, sliced: true);
        var button = box.AddComponent<Button>();
        var sound = box.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.RewardSound();
        sound.OutputGroup = effectsGroup;

        UiBuilder.Picture(UiBuilder.Box(scene, "RewardedAdsButtonIcon", box.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 2f), new Vector2(68f, 68f)), SceneArt.UiAdPlay)
            .RaycastTarget = false;
        // Between the badge and the coin, clear of both.
        var label = UiBuilder.Label(scene, "RewardedAdsButtonLabel", box.Transform, "+" + WatchAds.RewardGold, 34f, new Vector2(0f, 0.5f), new Vector2(132f, 0f), new Vector2(96f, 80f));
        label.Wrap = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "RewardedAdsButtonCoin", box.Transform, new Vector2(1f, 0.5f), new Vector2(-38f, 2f), new Vector2(46f, 46f)), SceneArt.UiCoin)
            .RaycastTarget = false;

        var watchAds = box.AddComponent<WatchAds>();
        watchAds.watchAdsButton = button;
        watchAds.goldPrefab = HudTemplates.IncomeLabel("RewardGoldFX", "RewardGoldText");
        watchAds.rewardEffectPosition = RewardEffectPosition;
        return watchAds;
    }

    /// <summary>Modal: a dim layer that catches every press, a panel with the question and its two answers.</summary>
    private static ConsentManager BuildConsentManager(Scene scene)
    {
        var managerObject = scene.CreateObject("ConsentManager");
        var manager = managerObject.AddComponent<ConsentManager>();

        var panel = scene.CreateObject(ConsentPanelName, managerObject.Transform);
        panel.AddComponent<Canvas>().SortingOrder = ConsentCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "ConsentDim", panel.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var box = UiBuilder.Box(scene, "ConsentPanelBox", panel.Transform, Middle, Vector2.Zero, new Vector2(1160f, 640f));
        UiBuilder.Picture(box, SceneArt.UiPanel, sliced: true);
        UiBuilder.Picture(UiBuilder.Box(scene, "ConsentIcon", box.Transform, Middle, new Vector2(0f, 215f), new Vector2(110f, 110f)), SceneArt.UiNote);
        UiBuilder.Label(scene, "ConsentTitle", box.Transform, ConsentTitle, 54f, Middle, new Vector2(0f, 115f), new Vector2(1040f, 80f));
        UiBuilder.Label(scene, "ConsentText", box.Transform, ConsentText, 34f, Middle, new Vector2(0f, -5f), new Vector2(1000f, 170f));

        // Both answers look the same: neither is the one the game would rather hear.
        var disagree = UiBuilder.Button(scene, ConsentDisagreeButtonName, box.Transform, "No, thanks", Middle, new Vector2(-240f, -205f), new Vector2(400f, 120f));
        var agree = UiBuilder.Button(scene, ConsentAgreeButtonName, box.Transform, "Agree", Middle, new Vector2(240f, -205f), new Vector2(400f, 120f));
        FitToWindow.Panel(scene, box);

        // Neither answer is the main one, so the focus starts on the first; Escape gives the cautious one.
        panel.AddComponent<FocusScope>().Add(disagree, agree);
        panel.AddComponent<BackKeyButton>().Target = disagree;

        manager.consentPanelAndroid = panel;
        manager.agreeButton = [agree];
        manager.disagreeButton = [disagree];
        panel.SetActive(false);
        return manager;
    }

    /// <summary>A dimmed meadow and a small card for the second before an interstitial; presses wait it out.</summary>
    private static SceneObject BuildAdBreakPanel(Scene scene, Transform parent)
    {
        var panel = scene.CreateObject("AdBreakPanel", parent);
        panel.AddComponent<Canvas>().SortingOrder = AdBreakCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "AdBreakDim", panel.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var card = UiBuilder.Box(scene, "AdBreakCard", panel.Transform, Middle, Vector2.Zero, new Vector2(760f, 300f));
        UiBuilder.Picture(card, SceneArt.UiPanel, sliced: true);
        UiBuilder.Picture(UiBuilder.Box(scene, "AdBreakIcon", card.Transform, Middle, new Vector2(-250f, 0f), new Vector2(150f, 150f)), SceneArt.UiNote);
        UiBuilder.Label(scene, "AdBreakTitle", card.Transform, "A short break", 56f, Middle, new Vector2(80f, 45f), new Vector2(520f, 80f));
        UiBuilder.Label(scene, "AdBreakText", card.Transform, "An ad is on its way. The meadow waits for you.", 32f, Middle, new Vector2(80f, -45f), new Vector2(520f, 100f));
        FitToWindow.Panel(scene, card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Covers the whole game in sky colour: nothing underneath can be pressed while it is up.</summary>
    private static SceneObject BuildWifiCanvas(Scene scene, Transform parent)
    {
        var canvas = scene.CreateObject("WifiCanvas", parent);
        canvas.AddComponent<Canvas>().SortingOrder = OfflineCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "WifiBackground", canvas.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        UiBuilder.Hills(scene, "WifiHills", canvas.Transform);

        var card = UiBuilder.Box(scene, "WifiCard", canvas.Transform, Middle, new Vector2(0f, 60f), new Vector2(1000f, 520f));
        UiBuilder.Picture(card, SceneArt.UiPanel, sliced: true);
        UiBuilder.Picture(UiBuilder.Box(scene, "WifiIcon", card.Transform, Middle, new Vector2(0f, 130f), new Vector2(200f, 200f)), SceneArt.UiNoSignal);
        UiBuilder.Label(scene, "WifiTitle", card.Transform, "No connection", 60f, Middle, new Vector2(0f, -20f), new Vector2(900f, 90f));
        UiBuilder.Label(scene, "WifiText", card.Transform, "The meadow needs the internet to keep singing. It comes back by itself as soon as you are online again.",
            34f, Middle, new Vector2(0f, -140f), new Vector2(880f, 130f));
        FitToWindow.Panel(scene, card);
        canvas.SetActive(false);
        return canvas;
    }
}
