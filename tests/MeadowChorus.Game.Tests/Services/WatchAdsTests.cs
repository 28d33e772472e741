/*
 * Plays the rewarded gold button from press to payout through the real game, with FakeAdNetwork
 * deciding how each ad ends. Most tests start from Playing, which gives a rig past the
 * introduction, then press the button, script the ad's end and run frames until the button's state
 * can be read. They cover the payout with its effects, the endings without a reward, the
 * two-second wait while the button is hidden, and its place on screen. Order matters: the reward
 * is earned before the ad is closed, since a close without it counts as closed early.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The rewarded gold button beside the counter, pressed as a player would, against the scripted network.</summary>
public sealed class WatchAdsTests
{
    private const double Frame = ServicesRig.Frame;
    private const string ButtonName = "RewardedAdsButton";

    /// <summary>
    /// How an ad can end without paying. NoAdReady is arranged before the game starts, by leaving
    /// rewarded loads unfilled; the other two are scripted on the ad after the press.
    /// </summary>
    public enum NoReward
    {
        FailedToDisplay,
        ClosedEarly,
        NoAdReady,
    }

    private static ServicesRig Playing(bool rewardedFill = true)
    {
        // The fill is set before the game starts because the first load happens during the
        // start-up. With null no ad becomes ready, which is what the NoAdReady case presses
        // against.
        var rig = ServicesRig.With(s => ((FakeAdNetwork)s.Ads).Rewarded.DefaultFill = rewardedFill ? true : null);
        // The introduction hides the button until it has been read.
        rig.RunUntilIntroductionRead();
        // Drops the pulses recorded up to here, so a test can compare the whole list with what the
        // ad alone caused.
        rig.Haptics.Clear();
        return rig;
    }

    private static WatchAds ButtonOf(ServicesRig rig) => rig.Game.Find<WatchAds>();

    /// <summary>
    /// Collects the text of the toasts found under the ToastManager's object; the list is empty
    /// when there are none.
    /// </summary>
    private static List<string> ToastsShown(ServicesRig rig)
    {
        var toasts = new List<ToastMessage>();
        rig.Game.Find<ToastManager>().SceneObject.GetComponentsInChildren(toasts);
        return toasts.Select(t => t._messageText.Value).ToList();
    }

    private static bool IsUsable(ServicesRig rig) => rig.Game.Find(ButtonName).GetComponent<Button>()!.Interactable;

    /// <summary>Presses the button; the ad is on screen a frame later.</summary>
    private static void PressAndWatch(ServicesRig rig)
    {
        rig.Game.Click(ButtonName);
        rig.Frames(1);
    }

    [Fact]
    public void A_watched_ad_pays_500_with_its_sound_effect_and_haptic_and_the_button_is_free_two_seconds_later()
    {
        using var rig = Playing();
        var sounds = new RecordingAudioBackend();
        rig.Game.Runtime.Audio.Backend = sounds;
        var gold = Wallet.Instance.Gold;

        rig.Game.Click(ButtonName);
        // The second press comes with no Frames call between, and must not open a second ad:
        // ShowCount stays at 1.
        rig.Game.Click(ButtonName);
        Assert.Equal(1, rig.Ads.Rewarded.ShowCount);
        Assert.False(IsUsable(rig));

        rig.Ads.EarnReward();
        // No frames are run between the reward, this reading and the close, so the wait can be
        // measured from one moment.
        var paidAt = rig.Time;
        rig.Ads.Close(AdKind.Rewarded);
        rig.Frames(2);

        Assert.Equal(gold + WatchAds.RewardGold, Wallet.Instance.Gold);
        Assert.Equal(1, sounds.Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Clip?.Name == "RewardCoins"));
        Assert.Equal([HapticPulse.Success], rig.Haptics.Pulses);
        Assert.Empty(ToastsShown(rig));
        var effect = rig.Game.Find("RewardGoldFX1").GetComponent<WalletViewIncomeFX>()!;
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        Assert.Equal("+500", effect._incomeText.Value);
        Assert.False(IsUsable(rig));

        // Two frames, about 0.03 s, of the two-second wait have already run, so about 1.97 s
        // remain. That is why the check below asks for more than 1.9 and not for 2.
        var freeAfter = rig.Until(() => IsUsable(rig), limitSeconds: 3);
        // The button can only come free on a frame, so it may be up to two frames late (2/60,
        // about 0.033 s) but never early.
        Assert.InRange(rig.Time - paidAt, WatchAds.UsableAgainSeconds, WatchAds.UsableAgainSeconds + 2 * Frame);
        Assert.True(freeAfter > 1.9);
        PressAndWatch(rig);
        Assert.Equal(2, rig.Ads.Rewarded.ShowCount);
    }

    [Fact]
    public void Near_the_wallet_maximum_the_reward_stops_at_the_maximum()
    {
        using var rig = Playing();
        // Leaves room for only 100 of the 500 gold, so the exact maximum is expected and the other
        // 400 are not paid.
        Wallet.Instance.SetGold(Wallet.MaxGold - 100);

        PressAndWatch(rig);
        rig.Ads.EarnReward();

        Assert.Equal(Wallet.MaxGold, Wallet.Instance.Gold);
    }

    [Theory]
    [InlineData(NoReward.FailedToDisplay)]
    [InlineData(NoReward.ClosedEarly)]
    [InlineData(NoReward.NoAdReady)]
    public void Without_a_reward_the_button_is_free_again_at_once_and_pays_nothing(NoReward how)
    {
        using var rig = Playing(rewardedFill: how != NoReward.NoAdReady);
        var gold = Wallet.Instance.Gold;

        PressAndWatch(rig);
        // NoAdReady matches neither line: no ad came on screen, so there is nothing to fail or
        // close.
        if (how == NoReward.FailedToDisplay) rig.Ads.FailDisplay(AdKind.Rewarded);
        if (how == NoReward.ClosedEarly) rig.Ads.Close(AdKind.Rewarded);
        rig.Frames(1);

        Assert.True(IsUsable(rig));
        Assert.False(ButtonOf(rig).IsWaitingForAd);
        Assert.Equal(gold, Wallet.Instance.Gold);
        Assert.Empty(rig.Haptics.Pulses);
        // Only the player's own early close is told: it is the one a player could take for a reward gone missing.
        Assert.Equal(how == NoReward.ClosedEarly ? [WatchAds.ClosedEarlyToast] : [], ToastsShown(rig));
        // This case ends here because the rewarded loads stay unfilled, so a second press could
        // not raise ShowCount to 2.
        if (how == NoReward.NoAdReady)
        {
            Assert.Contains(rig.Game.Log.Lines, l => l.Text.StartsWith("No rewarded ad is ready"));
            return;
        }

        // Gives the next ad frames to load before the second press, which must really show it.
        rig.Frames(2);
        PressAndWatch(rig);
        Assert.Equal(2, rig.Ads.Rewarded.ShowCount);
    }

    /// <summary>
    /// Focus mode hides the button while it waits out its two seconds; shown again, it keeps the same
    /// deadline: free at once when that has passed, else at the deadline and not before.
    /// </summary>
    [Theory]
    [InlineData(3.0)]
    [InlineData(0.8)]
    public void A_button_hidden_by_focus_mode_during_its_wait_is_free_again_at_its_deadline(double hiddenFor)
    {
        using var rig = Playing();
        var ui = rig.Game.Find<UIManager>();
        var player = rig.Game.Find<Player>();
        AnimalManager.Instance.SetCollected(10006, true);
        var figure = rig.Game.Find<AnimalPrefabController>().FindAnimalObject(10006)!;
        // Moves the parent by the offset that puts the figure one unit to the player's right. With
        // the player at (3, 0) and the figure at (10, 2) the parent moves by (-6, -2), and the
        // figure lands on (4, 0).
        figure.Transform.Parent!.Position += player.Transform.Position + new System.Numerics.Vector2(1f, 0f) - figure.Transform.Position;
        ui.ShowFocusButton();
        rig.Frames(2);

        PressAndWatch(rig);
        rig.Ads.EarnReward();
        rig.Ads.Close(AdKind.Rewarded);
        var paidAt = rig.Time;
        rig.Game.Click("FocusStartButton");
        Assert.False(rig.Game.Find(ButtonName).ActiveSelf);
        // Of the two-second wait, 0.8 s hidden leaves about 1.2 s to run after the exit, while 3.0
        // s outlasts it.
        rig.Game.Advance(hiddenFor);

        rig.Game.Click("FocusExitButton");
        Assert.True(rig.Game.Find(ButtonName).ActiveSelf);
        if (hiddenFor >= WatchAds.UsableAgainSeconds)
        {
            // Read straight after the exit press, with no Until: a deadline that passed while
            // hidden must not start a new wait.
            Assert.True(IsUsable(rig));
        }
        else
        {
            Assert.False(IsUsable(rig));
            rig.Until(() => IsUsable(rig));
            // Still measured from the payout, so a wait that restarted or paused while hidden
            // would end too late and fail here.
            Assert.InRange(rig.Time - paidAt, WatchAds.UsableAgainSeconds, WatchAds.UsableAgainSeconds + 2 * Frame);
        }
        PressAndWatch(rig);
        Assert.Equal(2, rig.Ads.Rewarded.ShowCount);
    }

    [Fact]
    public void The_tutorial_can_hide_and_show_the_button_and_a_deadline_passed_meanwhile_frees_it_when_shown()
    {
        using var rig = Playing();
        var button = ButtonOf(rig);

        PressAndWatch(rig);
        rig.Ads.EarnReward();
        // Hidden between the reward and the close, so the ad's end reaches a button that is not
        // shown.
        button.Hide();
        rig.Ads.Close(AdKind.Rewarded);
        rig.Game.Advance(WatchAds.UsableAgainSeconds + 0.5);
        // The deadline passed half a second ago, yet the button stays unusable while hidden; it is
        // freed on being shown.
        Assert.False(IsUsable(rig));

        button.Show();
        Assert.True(button.IsShown);
        // No frame runs after Show, so Show has to free the button itself and not leave it to a
        // later update.
        Assert.True(IsUsable(rig));
    }

    [Fact]
    public void The_button_is_shown_once_the_game_runs_and_sits_beside_the_gold_counter()
    {
        using var rig = Playing();

        var button = rig.Game.Find(ButtonName).GetComponent<RectTransform>()!.GetScreenRect();
        var counter = rig.Game.Find("WalletView").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(ButtonOf(rig).IsShown);
        // The gap runs from the counter's right edge to the button's left edge. For a counter 200
        // wide that ends at 300, the button may start anywhere from 300 to just under 350.
        Assert.True(button.X >= counter.XMax && button.X - counter.XMax < counter.Width * 0.25f, $"{button} beside {counter}");
        Assert.InRange(button.Center.Y, counter.Y, counter.YMax);
        Assert.DoesNotContain(rig.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
