using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Which of the menu's panels show: the main menu or the funnel (with its photo or its video), the
/// update prompt, the featured game and the loading cover. <see cref="Show"/> switches them as the
/// configuration is read; when the menu starts after the configuration is already known, this sets
/// them from its values at once.
/// </summary>
public sealed class MenuPanels : SceneComponent
{
    /// <summary>How long the loading cover stays over the funnel, so its video can start behind it.</summary>
    public const double FunnelLoadingSeconds = 4;

    /// <summary>The longest the cover waits for the configuration: a slow server must not keep the player out of the menu.</summary>
    public const double MaxLoadingSeconds = 3;

    // Set in the scene.
    public SceneObject MainPanel = null!;
    public SceneObject FunnelPanel = null!;
    public SceneObject PhotoPanel = null!;
    public SceneObject VideoPanel = null!;
    public FunnelVideo video = null!;
    public SceneObject MuteButton = null!;
    public SceneObject UnMuteButton = null!;
    public SceneObject UpdatePanel = null!;
    public SceneObject FeaturedGame = null!;
    public SceneObject MoreGamesBtn = null!;

    /// <summary>The singers on the right of the hill, where the featured card stands when there is one.</summary>
    public SceneObject? RightSingers;
    public SceneObject LoadingPanel = null!;
    public MoreAppsPanel _moreAppsPanel = null!;

    /// <summary>The sound source on this object, heard when the update prompt comes up.</summary>
    public AudioSource? _panelSound;

    private readonly Wait _funnelLoadingWait = Wait.Seconds(FunnelLoadingSeconds);
    private readonly Wait _maxLoadingWait = Wait.Seconds(MaxLoadingSeconds);
    private Sequence? _loadingCap;
    private Sequence? _hideLoadingLater;
    private ModalTurn? _updateTurn;

    public bool IsLoadingPanelShown => LoadingPanel.ActiveSelf;

    protected override void OnStarted()
    {
        if (Show.Funnel_Mode)
        {
            ShowFunnelPanel();
            ShowFunnelMedia(Show.Funnel_Is_Video);
            if (Show.Funnel_Is_Video && Show.Funnel_Video_Link != null) PlayFunnelVideo(Show.Funnel_Video_Link);
        }
        else
        {
            ShowMainPanel();
            if (Show.Show_Featured)
            {
                ShowFeaturedGames();
                SetupApps();
            }
        }
        // A configuration dealt with before this menu was built has nothing left to wait for.
        if (Show.IsConfigHandled) HideLoadingPanel();
        else _loadingCap = StartSequence(HideLoadingAfter(_maxLoadingWait));
    }

    public void ShowMainPanel()
    {
        FunnelPanel.SetActive(false);
        MainPanel.SetActive(true);
    }

    public void ShowFunnelPanel()
    {
        MainPanel.SetActive(false);
        FunnelPanel.SetActive(true);
    }

    /// <summary>The funnel shows its video or its photo, never both.</summary>
    public void ShowFunnelMedia(bool isVideo)
    {
        VideoPanel.SetActive(isVideo);
        PhotoPanel.SetActive(!isVideo);
    }

    public void PlayFunnelVideo(string address) => video.Play(address);

    public void ShowFeaturedGames()
    {
        FeaturedGame.SetActive(true);
        MoreGamesBtn.SetActive(true);
        RightSingers?.SetActive(false);
    }

    public void SetupApps() => _moreAppsPanel.SetupApps();

    /// <summary>The funnel's way: the cover stays a few seconds more for its media, then goes.</summary>
    public void HideLoadingPanelLater()
    {
        if (_hideLoadingLater is { IsRunning: true } || !LoadingPanel.ActiveSelf) return;
        StopSequence(_loadingCap);
        _hideLoadingLater = StartSequence(HideLoadingAfter(_funnelLoadingWait));
    }

    /// <summary>Takes the loading cover away now, unless the funnel is already counting it down.</summary>
    public void HideLoadingPanel()
    {
        if (_hideLoadingLater is { IsRunning: true }) return;
        StopSequence(_loadingCap);
        LoadingPanel.SetActive(false);
    }

    /// <summary>The update offer, in its turn among the modals: after the consent question when that is up.</summary>
    public void ShowUpdatePanel()
    {
        _updateTurn ??= new ModalTurn(ModalKind.UpdateOffer, OpenUpdatePanel);
        ModalQueue.Instance.Ask(_updateTurn);
    }

    private void OpenUpdatePanel()
    {
        UpdatePanel.SetActive(true);
        _panelSound?.Play();
    }

    public void OnClick_Update()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        MenuLinks.Open(Runtime, MenuController.game_link);
    }

    public void OnClick_Later()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        UpdatePanel.SetActive(false);
        _updateTurn?.Close();
    }

    /// <summary>Leaving the menu takes the offer with it, shown or still waiting.</summary>
    protected override void OnDestroyed() => _updateTurn?.Close();

    public void MuteSound()
    {
        video.SetDirectAudioVolume(0, 0f);
        MuteButton.SetActive(false);
        UnMuteButton.SetActive(true);
        HandOverFocus(MuteButton, UnMuteButton);
    }

    public void UnMuteSound()
    {
        video.SetDirectAudioVolume(0, 1f);
        UnMuteButton.SetActive(false);
        MuteButton.SetActive(true);
        HandOverFocus(UnMuteButton, MuteButton);
    }

    // The two share one place: a player on the keys stays on the button that took it.
    private void HandOverFocus(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<Button>() is { } gone && to.GetComponent<Button>() is { } shown) Runtime.Focus.HandOver(gone, shown);
    }

    private IEnumerator<Wait?> HideLoadingAfter(Wait wait)
    {
        yield return wait;
        LoadingPanel.SetActive(false);
    }
}
