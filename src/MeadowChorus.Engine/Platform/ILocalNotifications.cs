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
}
