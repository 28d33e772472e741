/*
 * Launches the game at a chosen wall-clock time and checks which evening reminders the scheduler
 * hands to the fake notification system. On launch it needs permission, then reads the mark of the
 * last setting: a missing, unreadable, future or eight-day-old mark makes it set all five anew,
 * and the mark is rewritten once they are taken. A younger mark keeps the set and fills in just
 * the future reminders the system says it lost. Launch prepares clock, preferences and
 * notification answers before the game starts, then runs three frames so this work can finish.
 */
using System.Globalization;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The five evening reminders: when they fall, and when a launch renews them.</summary>
public sealed class NotificationSchedulerTests
{
    private static readonly DateTime Noon = new(2030, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A launch at <paramref name="now"/>, with reminders last set at <paramref name="lastSet"/> (none when null).</summary>
    private static ServicesRig Launch(DateTime now, string? lastSet = null, Action<FakeNotifications>? notifications = null)
    {
        var rig = ServicesRig.With(services =>
        {
            ((FakeWallClock)services.WallClock).Now = now;
            // Writes both values an earlier run leaves behind; with null neither is written and
            // the launch counts as the first.
            if (lastSet != null)
            {
                services.Preferences.SetInt(NotificationScheduler.FirstScheduleKey, 1);
                services.Preferences.SetString(NotificationScheduler.LastScheduleKey, lastSet);
            }
            notifications?.Invoke((FakeNotifications)services.Notifications);
        });
        rig.Frames(3);
        return rig;
    }

    /// <summary>
    /// Same form as the stored mark: ticks as culture-free digits, so strings can be compared
    /// directly.
    /// </summary>
    private static string Ticks(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);

    private static DateTime[] FireTimes(ServicesRig rig) => rig.Notifications.Scheduled.Select(s => s.Notification.FireTime).ToArray();

    [Theory]
    [InlineData(18, 59, 59, 1)]
    [InlineData(18, 59, 0, 1)]
    [InlineData(19, 0, 0, 2)]
    [InlineData(23, 30, 0, 2)]
    [InlineData(0, 5, 0, 1)]
    public void The_first_launch_sets_five_reminders_from_the_next_evening_at_seven(int hour, int minute, int second, int firstDay)
    {
        // 19:00:00 itself already counts as passed: 18:59:59 on 1 March gives that evening,
        // 19:00:00 gives 2 March, and 00:05 still has its own evening ahead.
        var now = new DateTime(2030, 3, 1, hour, minute, second, DateTimeKind.Local);
        using var rig = Launch(now);

        var first = new DateTime(2030, 3, firstDay, 19, 0, 0, DateTimeKind.Local);
        // Offsets are counted from the first evening, not from the launch: a start on 2 March puts
        // the last reminder on 16 March.
        Assert.Equal([first, first.AddDays(1), first.AddDays(3), first.AddDays(7), first.AddDays(14)], FireTimes(rig));
        Assert.All(rig.Notifications.Scheduled, s => Assert.Equal(NotificationScheduler.ChannelId, s.ChannelId));
        Assert.Equal(1, rig.Notifications.CancelAllCount);
        Assert.Equal(Ticks(now), rig.Preferences.GetString(NotificationScheduler.LastScheduleKey));
        Assert.Equal(1, rig.Preferences.GetInt(NotificationScheduler.FirstScheduleKey));
    }

    [Fact]
    public void Each_reminder_has_a_title_of_the_set_and_its_own_body_in_order()
    {
        using var rig = Launch(Noon);
        var scheduler = rig.Game.Find<NotificationScheduler>();

        var sent = rig.Notifications.Scheduled.Select(s => s.Notification).ToArray();
        // Bodies must match the scheduler's list in order, one per reminder; titles only have to
        // come from their list, so repeats are allowed.
        Assert.Equal(scheduler._bodies, sent.Select(n => n.Text));
        Assert.All(sent, n => Assert.Contains(n.Title, scheduler._titles));
        Assert.All(sent, n => Assert.True(n.AutoCancel));
        var channel = Assert.Single(rig.Notifications.Channels);
        Assert.Equal(NotificationImportance.Default, channel.Importance);
    }

    /// <summary>Renewal comes at eight days, and also when the mark lies ahead (a clock set back) or cannot be read.</summary>
    [Theory]
    [InlineData("7.23:00:00", false)]
    [InlineData("7.23:59:59", false)]
    [InlineData("8.00:00:00", true)]
    [InlineData("30.00:00:00", true)]
    [InlineData("-0.00:00:01", true)]
    [InlineData("-3.00:00:00", true)]
    public void A_later_launch_renews_the_reminders_only_when_the_last_setting_is_due(string sinceLastSet, bool renewed)
    {
        // Works back from noon: 7.23:59:59 puts the mark at 12:00:01 on 21 February, one second
        // short of eight days, while a negative span puts it after noon.
        var last = Noon - TimeSpan.Parse(sinceLastSet, CultureInfo.InvariantCulture);
        using var rig = Launch(Noon, lastSet: Ticks(last));

        Assert.Equal(renewed ? 1 : 0, rig.Notifications.CancelAllCount);
        Assert.Equal(renewed ? 5 : 0, rig.Notifications.Scheduled.Count);
        // Without renewal the old mark must stay, or frequent launches would keep pushing the
        // eight-day limit ahead.
        Assert.Equal(renewed ? Ticks(Noon) : Ticks(last), rig.Preferences.GetString(NotificationScheduler.LastScheduleKey));
    }

    [Fact]
    public void A_mark_that_is_no_time_is_said_and_treated_as_due()
    {
        using var rig = Launch(Noon, lastSet: "yesterday");

        Assert.Equal(5, rig.Notifications.Scheduled.Count);
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("yesterday"));
        Assert.Equal(Ticks(Noon), rig.Preferences.GetString(NotificationScheduler.LastScheduleKey));
    }

    /// <summary>
    /// Reminders set two days before noon on 1 March: the evenings of 27 and 28 February have passed, those of
    /// 2, 6 and 13 March (days 3, 7 and 14) are ahead. A system can lose reminders while the mark stays.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 3, 7, 14 })]
    [InlineData(new[] { 7 }, new[] { 3, 14 })]
    [InlineData(new[] { 3, 7, 14 }, new int[0])]
    public void A_later_launch_sets_again_the_reminders_ahead_that_the_system_lost_and_never_one_whose_time_passed(int[] keptDays, int[] setAgainDays)
    {
        // The mark is noon on 27 February, so its set began that same evening; day offsets are
        // added to this time, and 3 gives 2 March.
        var first = new DateTime(2030, 2, 27, 19, 0, 0, DateTimeKind.Local);
        using var rig = Launch(Noon, lastSet: Ticks(Noon.AddDays(-2)), notifications: n =>
        {
            n.ListsScheduled = true;
            foreach (var day in keptDays) n.KeptFromEarlierRun.Add(first.AddDays(day));
        });
        var bodies = rig.Game.Find<NotificationScheduler>()._bodies;

        var sent = rig.Notifications.Sent.Select(s => s.Notification).ToArray();
        // With 3, 7 and 14 all kept both sides are empty; days 0 and 1 are in no case because
        // their evenings are past.
        Assert.Equal(setAgainDays.Select(d => first.AddDays(d)), sent.Select(n => n.FireTime));
        // Each keeps its place in the set: the body of its day.
        Assert.Equal(setAgainDays.Select(d => bodies[Array.IndexOf(NotificationScheduler.ReminderDays, d)]), sent.Select(n => n.Text));
        // Those still held are left alone, and the mark stays, so the next launch looks at the same set.
        Assert.Equal(0, rig.Notifications.CancelAllCount);
        Assert.Equal(Ticks(Noon.AddDays(-2)), rig.Preferences.GetString(NotificationScheduler.LastScheduleKey));
    }

    [Fact]
    public void A_system_that_cannot_say_which_reminders_it_holds_has_them_left_as_they_are()
    {
        using var rig = Launch(Noon, lastSet: Ticks(Noon.AddDays(-2)), notifications: n => n.ListsScheduled = false);

        // A missing list is not an empty one: treating it as empty could set reminders a second
        // time that the system still holds.
        Assert.Empty(rig.Notifications.Sent);
        Assert.Equal(0, rig.Notifications.CancelAllCount);
        Assert.Contains(rig.Game.Log.Lines, l => l.Text.Contains("cannot say which reminders"));
    }

    [Theory]
    [InlineData(NotificationPermissionStatus.Denied)]
    [InlineData(NotificationPermissionStatus.DeniedPermanently)]
    [InlineData(NotificationPermissionStatus.Blocked)]
    public void Without_permission_nothing_is_set_or_cancelled_and_the_log_names_why(NotificationPermissionStatus answer)
    {
        using var rig = Launch(Noon, notifications: n => n.PermissionAnswer = answer);

        Assert.Empty(rig.Notifications.Sent);
        Assert.Equal(0, rig.Notifications.CancelAllCount);
        // No mark is written, so a later launch with permission still counts as due.
        Assert.False(rig.Preferences.HasKey(NotificationScheduler.LastScheduleKey));
        Assert.Contains(rig.Game.Log.Lines, l => l.Text.Contains(answer.ToString()));
    }

    [Fact]
    public void A_pending_question_is_looked_at_every_frame_until_it_is_answered()
    {
        using var rig = Launch(Noon, notifications: n => n.PermissionAnswer = NotificationPermissionStatus.Pending);
        rig.Game.Advance(2);
        Assert.Empty(rig.Notifications.Sent);

        // The question has stayed open for two seconds without a send; after the answer a single
        // frame is enough.
        rig.Notifications.AnswerPermission(NotificationPermissionStatus.Allowed);
        rig.Frames(1);

        Assert.Equal(5, rig.Notifications.Scheduled.Count);
    }

    [Fact]
    public void Reminders_the_system_did_not_take_are_not_marked_as_set_so_the_next_launch_tries_again()
    {
        // Nine days is past the eight-day limit, so a renewal is tried, and each of the five sends
        // is refused and warned about.
        using var rig = Launch(Noon, lastSet: Ticks(Noon.AddDays(-9)), notifications: n => n.RefuseSends = true);

        Assert.Empty(rig.Notifications.Sent);
        Assert.Equal(Ticks(Noon.AddDays(-9)), rig.Preferences.GetString(NotificationScheduler.LastScheduleKey));
        Assert.Equal(5, rig.Game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("not taken")));
    }
}
