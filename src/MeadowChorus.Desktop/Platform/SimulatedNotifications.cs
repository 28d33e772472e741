using System.Globalization;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>Reminders on the desktop: permission is allowed at once and every call is written to the log; nothing is scheduled with the system.</summary>
public sealed class SimulatedNotifications : ILocalNotifications
{
    private int _nextId = 1;

    public void RegisterChannel(NotificationChannel channel) =>
        Log.Info($"Notifications (simulated): channel {channel.Id} \"{channel.Name}\" registered, importance {channel.Importance}");

    public NotificationPermissionRequest RequestPermission() => new(NotificationPermissionStatus.Allowed);

    public void CancelAll() => Log.Info("Notifications (simulated): all reminders cancelled");

    public int Send(LocalNotification notification, string channelId)
    {
        var id = _nextId++;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Notifications (simulated): reminder {id} on {channelId} at {notification.FireTime:yyyy-MM-dd HH:mm}: {notification.Title} / {notification.Text}"));
        return id;
    }
}
