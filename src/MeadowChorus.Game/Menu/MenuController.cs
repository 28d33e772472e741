using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// The menu's buttons: into the meadow (with an interstitial after the load is asked for, or straight
/// from the funnel without one), the funnel's game, rating, sharing, the store, and the more-games and
/// credits panels. Every link opens only on a press, and only when it is a web address. The back key
/// closes whichever panel is open.
/// </summary>
public sealed class MenuController : SceneComponent, IUpdatable
{
    /// <summary>The dim's state that fades the menu out as the meadow is entered.</summary>
    public const string DimFadeState = "FadeOut";

    /// <summary>The enter button's state that squashes it under the press.</summary>
    public const string EnterPressState = "Pressed";

    /// <summary>How long the menu fades before the meadow loads.</summary>
    public const double EnterSeconds = 1;

    public const string ShareToast = "The link to Meadow Chorus is on your clipboard. Paste it to a friend!";
    public const string ShareFailedToast = "Sharing did not work here. The game's page is in the store.";

    // Set in the scene.
    public SceneObject MoreGames_Panel = null!;
    public SceneObject Credits_Panel = null!;

    /// <summary>Asks whether to leave the game; the back key on the open menu brings it. Set in the scene.</summary>
    public SceneObject? Quit_Panel;

    public Animator Dim = null!;
    public Animator EnterBtn = null!;
    public AudioClip? Click;
    public AudioClip? PaperShow;
    public AudioClip? Pop;

    /// <summary>The sound source on this object: the menu's own button sound.</summary>
    public AudioSource _menuSound = null!;

    /// <summary>Plays the one-off sounds (<see cref="Click"/>, <see cref="PaperShow"/>, <see cref="Pop"/>).</summary>
    public AudioSource _clipSource = null!;

    private readonly Wait _enterWait = Wait.Seconds(EnterSeconds);

    /// <summary>The game's page in the store; the configuration's update link replaces it when it is a web address.</summary>
    public static string game_link { get; internal set; } = PromotionTexts.GamePageLink;

    /// <summary>The game's own id in the store; the desktop has none, so it stays empty.</summary>
    public static string app_id { get; internal set; } = "";

    public void OnClick_Enter()
    {
        PlayOnce(Click);
        Dim.Play(DimFadeState);
        EnterBtn.Play(EnterPressState);
        // From here on the dim catches every press, so nothing else starts while the meadow loads.
        if (Dim.GetComponent<Image>() is { } dimImage) dimImage.RaycastTarget = true;
        StartSequence(LoadSceneWithAd(MeadowChorusGame.GameSceneIndex));
    }

    public void OnClick_EnterFunnel()
    {
        PlayOnce(Click);
        Runtime.Scenes.Load(MeadowChorusGame.GameSceneIndex);
    }

    public void OnClick_FunnelGame()
    {
        PressSound();
        OpenIfAny(Show.Funnel_App_Link);
    }

    public void RateUs()
    {
        PressSound();
        OpenIfAny(game_link);
    }

    public void Share_App()
    {
        PressSound();
        var outcome = Runtime.Services.Links.Share(PromotionTexts.ProductName, PromotionTexts.ShareText + game_link);
        if (outcome == ShareOutcome.CopiedToClipboard) ToastManager.Instance?.ShowToast(ShareToast);
        else if (outcome == ShareOutcome.Failed) ToastManager.Instance?.ShowToast(ShareFailedToast);
    }

    public void OnClick_Steam()
    {
        PressSound();
        OpenIfAny(PromotionTexts.StoreLink);
    }

    public void OnClick_Open_MoreGames() => OpenPanel(MoreGames_Panel);

    public void OnClick_Open_Credits() => OpenPanel(Credits_Panel);

    public void OnClick_Close_MoreGames() => ClosePanel(MoreGames_Panel);

    public void OnClick_Close_Credits() => ClosePanel(Credits_Panel);

    public void OnClick_Quit() => Runtime.RequestQuit();

    public void OnClick_Stay()
    {
        if (Quit_Panel != null) ClosePanel(Quit_Panel);
    }

    /// <summary>The back key closes the panel on top; on the open menu it asks whether to quit (and answers Stay).</summary>
    public void Update()
    {
        if (!Runtime.Input.BackPressed) return;
        if (Quit_Panel is { ActiveSelf: true }) OnClick_Stay();
        else if (Credits_Panel.ActiveSelf) OnClick_Close_Credits();
        else if (MoreGames_Panel.ActiveSelf) OnClick_Close_MoreGames();
        else if (Quit_Panel != null && !IsEntering()) OpenPanel(Quit_Panel);
    }

    // Once Enter is pressed the dim catches every press and the meadow is on its way.
    private bool IsEntering() => Dim.GetComponent<Image>() is { RaycastTarget: true };

    /// <summary>The menu fades for a second, the meadow is asked for, and the ads get their turn as it loads.</summary>
    private IEnumerator<Wait?> LoadSceneWithAd(int sceneIndex)
    {
        yield return _enterWait;
        Runtime.Scenes.Load(sceneIndex);
        InterstitialHandOff.ShowInterstitial();
    }

    private void OpenPanel(SceneObject panel)
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        panel.SetActive(true);
        PlayOnce(PaperShow);
    }

    private void ClosePanel(SceneObject panel)
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        panel.SetActive(false);
        PlayOnce(Pop);
    }

    private void PressSound()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        _menuSound.Play();
    }

    private void OpenIfAny(string? link)
    {
        if (!string.IsNullOrEmpty(link)) MenuLinks.Open(Runtime, link);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip == null) return;
        _clipSource.Clip = clip;
        _clipSource.Play();
    }

    /// <summary>Back to the built-in links, for a fresh game in the same process.</summary>
    internal static void ForgetLinks()
    {
        game_link = PromotionTexts.GamePageLink;
        app_id = "";
    }
}
