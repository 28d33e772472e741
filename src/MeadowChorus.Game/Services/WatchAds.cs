using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Services;

/// <summary>
/// The button beside the gold counter that pays <see cref="RewardGold"/> for watching a rewarded ad: a
/// press shows the ad; the earned reward plays a sound, floats the amount up and adds it to the wallet,
/// and the button can be pressed again <see cref="UsableAgainSeconds"/> later. An ad that is closed early
/// or fails to display gives the button back at once. "Usable again" is a deadline on the game clock
/// rather than a wait, so a button hidden meanwhile (focus mode, the tutorial) honours it when shown again.
/// </summary>
public sealed class WatchAds : SceneComponent
{
    public const long RewardGold = 500;
    public const double UsableAgainSeconds = 2;

    /// <summary>Said when the player closes the ad before its end, so the missing gold is no mystery.</summary>
    public const string ClosedEarlyToast = "The ad was closed before its end, so no gold was given this time.";

    private const long NoDeadline = -1;
    private const string NoAdReadyLine = "No rewarded ad is ready; the gold button is free again.";

    /// <summary>The pressable button; set in the scene.</summary>
    public Button watchAdsButton = null!;

    /// <summary>The floating amount shown for a reward (it carries a <see cref="WalletViewIncomeFX"/>); set in the scene.</summary>
    public Template<PoolItem>? goldPrefab;

    /// <summary>Where the amount rises, relative to the button (the scene puts it over the gold counter); set in the scene.</summary>
    public Vector2 rewardEffectPosition = new(345f, -110f);

    private static readonly Vector2 RewardEffectScale = new(2f, 2f);

    private AudioSource? _rewardSound;
    private bool _isWaitingForAd;
    private long _usableAgainTicks = NoDeadline;
    private WalletViewIncomeFX? _lastEffect;
    private Action? _onClickWatchAds;
    private Action? _onRewardEarned;
    private Action? _onAdClosed;
    private Action? _onAdClosedEarly;
    private Func<bool>? _isDeadlinePassed;

    /// <summary>True from a press that showed an ad until the button can be pressed again.</summary>
    public bool IsWaitingForAd => _isWaitingForAd;

    /// <summary>True while a paid reward keeps the button closed until its deadline.</summary>
    public bool IsPayingReward => _usableAgainTicks != NoDeadline;

    public bool IsShown => SceneObject.ActiveInHierarchy;

    /// <summary>For the tutorial: the button is out of sight while the introduction runs.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>For the tutorial, once it is over; a reward's deadline that passed meanwhile frees the button now.</summary>
    public void Show() => SceneObject.SetActive(true);

    protected override void OnCreated() => _rewardSound = GetComponent<AudioSource>();

    protected override void OnStarted()
    {
        _onClickWatchAds ??= OnClickWatchAds;
        watchAdsButton.Clicked += _onClickWatchAds;
    }

    protected override void OnEnabled()
    {
        if (IsPayingReward) FreeAtDeadline();
    }

    protected override void OnDestroyed()
    {
        if (_onClickWatchAds != null) watchAdsButton.Clicked -= _onClickWatchAds;
    }

    public void OnClickWatchAds()
    {
        if (_isWaitingForAd || !AdsController.HasInstance) return;
        _isWaitingForAd = true;
        watchAdsButton.Interactable = false;

        _onRewardEarned ??= OnRewardEarned;
        _onAdClosed ??= OnAdClosed;
        _onAdClosedEarly ??= OnAdClosedEarly;
        if (AdsController.Instance!.ShowRewarded(_onRewardEarned, _onAdClosed, _onAdClosedEarly)) return;

        _isWaitingForAd = false;
        watchAdsButton.Interactable = true;
        Log.Info(NoAdReadyLine);
    }

    /// <summary>The player watched to the end: pay now, and free the button at the deadline.</summary>
    public void OnRewardEarned()
    {
        // A hidden button pays as well; its wait would stop with it, so it looks at the deadline when shown.
        if (IsActiveAndEnabled) StartSequence(GrantRewardSequence());
        else PayReward();
    }

    /// <summary>The ad is gone. Without a reward being paid the button is free at once.</summary>
    public void OnAdClosed()
    {
        if (!IsPayingReward) FreeButton();
    }

    /// <summary>The player closed the ad before the reward was earned.</summary>
    public void OnAdClosedEarly()
    {
        if (ToastManager.HasInstance) ToastManager.Instance!.ShowToast(ClosedEarlyToast);
    }

    private IEnumerator<Wait?> GrantRewardSequence()
    {
        PayReward();
        yield return Wait.For(WaitForDeadline());
    }

    private void PayReward()
    {
        _rewardSound?.Play();
        ShowRewardEffect();
        Wallet.Instance.Add(RewardGold);
        Runtime.Services.Haptics.Play(HapticPulse.Success);
        Log.Info($"Rewarded ad watched: {RewardGold} gold paid.");
        _usableAgainTicks = Clock.GameTicks + Engine.Timing.Clock.ToTicks(UsableAgainSeconds);
    }

    private void FreeAtDeadline()
    {
        if (Clock.GameTicks >= _usableAgainTicks) FreeButton();
        else StartSequence(WaitForDeadline());
    }

    private IEnumerator<Wait?> WaitForDeadline()
    {
        _isDeadlinePassed ??= () => Clock.GameTicks >= _usableAgainTicks;
        yield return Wait.Until(_isDeadlinePassed);
        FreeButton();
    }

    private void FreeButton()
    {
        _usableAgainTicks = NoDeadline;
        _isWaitingForAd = false;
        watchAdsButton.Interactable = true;
    }

    /// <summary>The amount rises at its place; a copy whose rise has ended is used again rather than piling up.</summary>
    private void ShowRewardEffect()
    {
        if (goldPrefab == null) return;
        var effect = _lastEffect is { SceneObject.ActiveSelf: false } finished
            ? finished
            : goldPrefab.Instantiate(Transform).GetComponent<WalletViewIncomeFX>();
        if (effect == null) return;
        _lastEffect = effect;
        effect.SceneObject.SetActive(true);
        effect._rectTransform.AnchoredPosition = rewardEffectPosition;
        effect.Transform.LocalScale = RewardEffectScale;
        effect.SetAmount(RewardGold);
    }
}
