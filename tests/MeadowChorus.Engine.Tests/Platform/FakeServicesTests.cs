/*
 * Drives the fake ad network, permissions and notifications, checking that a test decides both
 * what they answer and when. Ad loads and shows pass through a MainThreadQueue, so their events
 * come only once Drain runs, while AnswerLoad, EarnReward and Close raise theirs during the call
 * itself. The permission fakes hold a request open until the test answers it. Each test builds its
 * own queue and fakes, so no state carries over.
 */
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;

namespace MeadowChorus.Engine.Tests.Platform;

public class FakeServicesTests
{
    [Fact]
    public void Ad_loads_follow_the_script_on_the_next_frame_then_the_default()
    {
        var queue = new MainThreadQueue();
        var ads = new FakeAdNetwork(queue);
        var events = new List<string>();
        ads.InterstitialLoaded += (unit, _) => events.Add("loaded " + unit);
        ads.InterstitialLoadFailed += (unit, _) => events.Add("failed " + unit);
        // Each load takes one answer in order: false fails the first, true fills the second, and
        // the third finds nothing left.
        ads.Interstitial.Script(false, true);

        ads.LoadInterstitial("inter");
        Assert.Empty(events);
        queue.Drain();
        ads.LoadInterstitial("inter");
        queue.Drain();
        Assert.Equal(new[] { "failed inter", "loaded inter" }, events);
        Assert.True(ads.IsInterstitialReady("inter"));

        ads.LoadInterstitial("inter");   // script used up, no default: the load waits for the test
        queue.Drain();
        Assert.True(ads.Interstitial.IsLoadPending);
        // No Drain follows, so the event must be raised before AnswerLoad returns; the last entry
        // until then was "loaded inter".
        ads.AnswerLoad(AdKind.Interstitial, filled: false);
        Assert.Equal("failed inter", events[^1]);
    }

    [Fact]
    public void A_shown_rewarded_ad_is_displayed_next_frame_and_its_callbacks_come_when_the_test_fires_them()
    {
        var queue = new MainThreadQueue();
        var ads = new FakeAdNetwork(queue);
        var events = new List<string>();
        ads.RewardedDisplayed += (_, _) => events.Add("displayed");
        ads.RewardedReceivedReward += (_, reward, _) => events.Add("reward " + reward.Amount);
        ads.RewardedHidden += (_, _) => events.Add("hidden");
        ads.Rewarded.DefaultFill = true;
        ads.LoadRewarded("rewarded");
        queue.Drain();

        ads.ShowRewarded("rewarded");
        // Showing uses up the loaded ad at once, even though the displayed event still waits for
        // the next Drain.
        Assert.False(ads.IsRewardedReady("rewarded"));
        Assert.Empty(events);
        queue.Drain();
        ads.EarnReward(500);
        ads.Close(AdKind.Rewarded);
        // With the ad already closed, this second call must raise nothing: the expected list holds
        // a single "hidden".
        ads.Close(AdKind.Rewarded);

        Assert.Equal(new[] { "displayed", "reward 500", "hidden" }, events);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_ready_fails_to_display()
    {
        var queue = new MainThreadQueue();
        var ads = new FakeAdNetwork(queue);
        var failed = 0;
        ads.InterstitialDisplayFailed += (_, _, _) => failed++;

        ads.ShowInterstitial("inter");
        queue.Drain();

        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_permission_dialog_left_open_completes_when_the_player_answers()
    {
        var permissions = new FakePermissions { AnswerOnRequest = null };

        var first = permissions.RequestMicrophone();
        var second = permissions.RequestMicrophone();
        Assert.False(first.IsCompleted);
        // A request made while the dialog is open joins the pending one, so a single Answer
        // completes both, yet RequestCount still counts two calls.
        Assert.Same(first, second);

        permissions.Answer(granted: true);

        Assert.True(first.Result);
        Assert.True(permissions.IsMicrophoneGranted);
        Assert.Equal(2, permissions.RequestCount);
    }

    [Fact]
    public void Cancelling_notifications_clears_what_is_scheduled_but_not_the_record_of_what_was_sent()
    {
        var notifications = new FakeNotifications();
        var reminder = new LocalNotification("Title", "Body", "small", "large", new DateTime(2030, 3, 1, 19, 0, 0), AutoCancel: true);

        var firstId = notifications.Send(reminder, "reminders");
        notifications.CancelAll();
        var secondId = notifications.Send(reminder, "reminders");

        Assert.NotEqual(firstId, secondId);
        // CancelAll empties Scheduled, leaving only the second send there, while Sent keeps both.
        Assert.Equal(secondId, Assert.Single(notifications.Scheduled).Id);
        Assert.Equal(2, notifications.Sent.Count);
    }

    [Fact]
    public void A_pending_notification_permission_changes_when_answered()
    {
        var notifications = new FakeNotifications { PermissionAnswer = NotificationPermissionStatus.Pending };

        var request = notifications.RequestPermission();
        Assert.Equal(NotificationPermissionStatus.Pending, request.Status);
        notifications.AnswerPermission(NotificationPermissionStatus.DeniedPermanently);

        // The same request object is read before and after the answer, so a caller can hold on to
        // it and watch Status change.
        Assert.Equal(NotificationPermissionStatus.DeniedPermanently, request.Status);
    }
}
