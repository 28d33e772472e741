namespace MeadowChorus.Engine.Platform;

/// <summary>Reminders scheduled with the operating system.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    NotificationPermissionRequest RequestPermission();

    void CancelAll();

    /// <summary>Schedules a reminder on a channel; returns the id the system gave it.</summary>
    int Send(LocalNotification notification, string channelId);
}
