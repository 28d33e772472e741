using MeadowChorus.Game.Core;
using System.Globalization;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Services;

/// <summary>
/// Keeps five evening reminders with the system: 19:00 on the next evening, then one, three, seven and
/// fourteen days after it. They are set once and renewed only when the last setting is eight days old,
/// so between launches a pending set stays as it is. The marks live in the platform's preferences. A
/// system that refuses (no permission, no way to deliver) gets nothing, and a set the system did not take
/// in full is not marked as set, so the next launch tries again.
/// A system can also drop reminders it took (the desktop's end with the login session) while the mark
/// stays; so each launch between renewals asks which of the set's reminders still ahead the system holds
/// and sets again only those it lost. One whose time passed meanwhile is not set again: it would come late.
/// </summary>
public sealed class NotificationScheduler : SingletonBehaviour<NotificationScheduler>
{
    public const string ChannelId = "meadow_reminders";
    public const string ChannelName = "Reminders";
    public const string ChannelDescription = "Evening reminders that your animals are waiting to sing.";
    public const string SmallIcon = "meadow_chorus_note";
    public const string LargeIcon = "meadow_chorus_icon";

    /// <summary>1 once reminders have been set.</summary>
    public const string FirstScheduleKey = "RemindersScheduled";

    /// <summary>The local time of the last setting, as a decimal count of 100 ns ticks.</summary>
    public const string LastScheduleKey = "RemindersLastScheduled";

    /// <summary>What an absent last-setting mark reads as; it is no number, so it counts as due.</summary>
    public const string NoScheduleText = "never";

    public static readonly TimeSpan EveningTime = new(19, 0, 0);
    public static readonly TimeSpan RenewAfter = TimeSpan.FromDays(8);

    /// <summary>Days after the first evening of each reminder, in order.</summary>
    public static readonly int[] ReminderDays = [0, 1, 3, 7, 14];

    /// <summary>One is picked at random for each reminder; set in the scene.</summary>
    public string[] _titles =
    [
        "Your meadow is humming",
        "The animals are asking for you",
        "Time for a sing-along",
        "A tune is waiting",
        "The chorus is warming up",
    ];

    /// <summary>One per reminder, in order; set in the scene.</summary>
    public string[] _bodies =
    [
        "Your animals are ready to sing tonight. Come and listen!",
        "Pop into the meadow: a new friend could join the chorus today.",
        "Three days of quiet! Gather your animals at a camp for a harmony.",
        "A week without your voice. The meadow saved you a spot by the pond.",
        "Two weeks already. Your animals still sing with your voices; come back and hear them.",
    ];

    private readonly Random _random = new();

    protected override void OnStarted() => StartSequence(ScheduleOnStart());

    /// <summary>19:00 today while it is still earlier than that, else 19:00 tomorrow.</summary>
    public static DateTime NextEvening(DateTime now)
    {
        var today = now.Date + EveningTime;
        return now < today ? today : today.AddDays(1);
    }

    /// <summary>
    /// Due without a readable mark, once the mark is eight days old, and also when it lies in the future:
    /// a clock set back would otherwise keep the reminders from ever being renewed.
    /// </summary>
    public static bool IsDue(long nowTicks, long lastScheduledTicks)
    {
        var age = nowTicks - lastScheduledTicks;
        return age < 0 || age >= RenewAfter.Ticks;
    }

    private IEnumerator<Wait?> ScheduleOnStart()
    {
        RegisterChannel();
        var request = Runtime.Services.Notifications.RequestPermission();
        while (request.Status == NotificationPermissionStatus.Pending) yield return null;
        if (request.Status != NotificationPermissionStatus.Allowed)
        {
            Log.Info($"Reminders are not set: notifications are {request.Status}.");
            yield break;
        }
        Log.Info("Notifications are allowed.");
        ScheduleIfDue();
    }

    private void RegisterChannel() =>
        Runtime.Services.Notifications.RegisterChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.Default));

    private void ScheduleIfDue()
    {
        var preferences = Runtime.Services.Preferences;
        var now = Runtime.Services.WallClock.Now;
        if (preferences.GetInt(FirstScheduleKey) != 1)
        {
            if (ScheduleAll(now))
            {
                StoreScheduleTime(preferences, now);
                preferences.SetInt(FirstScheduleKey, 1);
            }
            preferences.Save();
            return;
        }

        var stored = preferences.GetString(LastScheduleKey, NoScheduleText);
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var lastTicks))
        {
            if (!IsDue(now.Ticks, lastTicks)) SetAgainWhatWasLost(new DateTime(lastTicks, DateTimeKind.Local), now);
            else if (ScheduleAll(now)) StoreScheduleTime(preferences, now);
        }
        else
        {
            Log.Warning($"The last reminder setting reads \"{stored}\", which is no time; setting the reminders again.");
            if (ScheduleAll(now))
            {
                StoreScheduleTime(preferences, now);
                preferences.SetInt(FirstScheduleKey, 1);
            }
        }
        preferences.Save();
    }

    private static void StoreScheduleTime(IPreferences preferences, DateTime now) =>
        preferences.SetString(LastScheduleKey, now.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Replaces every reminder; true when the system took all five.</summary>
    private bool ScheduleAll(DateTime now)
    {
        Runtime.Services.Notifications.CancelAll();
        var first = NextEvening(now);
        var allTaken = true;
        for (var i = 0; i < ReminderDays.Length; i++)
            allTaken &= ScheduleOne(i, first.AddDays(ReminderDays[i]));
        return allTaken;
    }

    /// <summary>
    /// The last setting's reminders still ahead, each set again where the system no longer holds it, in its
    /// own place in the set (same time, same body). The mark stays, so the next launch looks at the same set.
    /// </summary>
    private void SetAgainWhatWasLost(DateTime lastSet, DateTime now)
    {
        var first = NextEvening(lastSet);
        var ahead = new List<int>(ReminderDays.Length);
        var times = new List<DateTime>(ReminderDays.Length);
        for (var i = 0; i < ReminderDays.Length; i++)
        {
            var time = first.AddDays(ReminderDays[i]);
            if (time <= now) continue;
            ahead.Add(i);
            times.Add(time);
        }
        if (times.Count == 0) return;

        var held = Runtime.Services.Notifications.StillScheduled(times);
        if (held == null)
        {
            Log.Info("Reminders: the system cannot say which reminders it still holds; they are left as set.");
            return;
        }
        var setAgain = 0;
        for (var i = 0; i < times.Count; i++)
        {
            if (held[i]) continue;
            setAgain++;
            ScheduleOne(ahead[i], times[i]);
        }
        Log.Info($"Reminders: {times.Count - setAgain} of the {times.Count} still ahead are held by the system; {setAgain} set again.");
    }

    private bool ScheduleOne(int index, DateTime time)
    {
        if (_titles.Length == 0 || _bodies.Length == 0) return false;
        var title = _titles[_random.Next(_titles.Length)];
        var body = _bodies[Math.Clamp(index, 0, _bodies.Length - 1)];
        var id = Runtime.Services.Notifications.Send(new LocalNotification(title, body, SmallIcon, LargeIcon, time, AutoCancel: true), ChannelId);
        if (id < 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Reminder {index + 1} for {time:yyyy-MM-dd HH:mm} was not taken by the system."));
            return false;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Reminder {id} set for {time:yyyy-MM-dd HH:mm}: {title} / {body}"));
        return true;
    }
}
