namespace MeadowChorus.Engine.Platform;

/// <summary>Reminders scheduled with the operating system.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    NotificationPermissionRequest RequestPermission();

    void CancelAll();

    /// <summary>
    /// Schedules a reminder on a channel; returns the id the system gave it, or a negative number when the
    /// system did not take it (a reminder that could never fire is not reported as scheduled).
    /// </summary>
    int Send(LocalNotification notification, string channelId);

    /// <summary>
    /// For each of these times, in order, whether the system still holds a reminder of ours due then; null when
    /// it cannot tell. A system may drop reminders without a word to the game (a desktop's end with the login
    /// session), so what was set once is not known to be there later.
    /// </summary>
    bool[]? StillScheduled(IReadOnlyList<DateTime> fireTimes);
}
