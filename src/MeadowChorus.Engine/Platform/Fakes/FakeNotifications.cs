namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// Notifications that keep the scheduled reminders in a list. The permission request answers
/// <see cref="PermissionAnswer"/> at once, or stays pending until <see cref="AnswerPermission"/>
/// when that is <see cref="NotificationPermissionStatus.Pending"/>. Asked which reminders it still holds,
/// it cannot tell unless <see cref="ListsScheduled"/> is on; then it holds what was sent since the last
/// cancel and the times in <see cref="KeptFromEarlierRun"/>.
/// </summary>
public sealed class FakeNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly List<ScheduledNotification> _sent = new();
    private NotificationPermissionRequest? _pending;
    private int _nextId = 1;

    public NotificationPermissionStatus PermissionAnswer { get; set; } = NotificationPermissionStatus.Allowed;

    /// <summary>Makes every send fail, as a system that cannot take reminders would.</summary>
    public bool RefuseSends { get; set; }
    /// <summary>Answers which reminders it still holds, as a system that can list them does.</summary>
    public bool ListsScheduled { get; set; }

    /// <summary>Fire times of reminders an earlier run set that the system still holds.</summary>
    public HashSet<DateTime> KeptFromEarlierRun { get; } = new();

    public int PermissionRequestCount { get; private set; }
    public int CancelAllCount { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>What is scheduled now: everything sent since the last cancel.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>Everything ever sent, cancelled or not.</summary>
    public IReadOnlyList<ScheduledNotification> Sent => _sent;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public NotificationPermissionRequest RequestPermission()
    {
        PermissionRequestCount++;
        var request = new NotificationPermissionRequest(PermissionAnswer);
        _pending = request.Status == NotificationPermissionStatus.Pending ? request : null;
        return request;
    }

    public void AnswerPermission(NotificationPermissionStatus status)
    {
        if (_pending != null) _pending.Status = status;
        _pending = null;
    }

    public void CancelAll()
    {
        CancelAllCount++;
        _scheduled.Clear();
    }

    public bool[]? StillScheduled(IReadOnlyList<DateTime> fireTimes)
    {
        if (!ListsScheduled) return null;
        var held = new bool[fireTimes.Count];
        for (var i = 0; i < held.Length; i++)
            held[i] = KeptFromEarlierRun.Contains(fireTimes[i]) || _scheduled.Exists(s => s.Notification.FireTime == fireTimes[i]);
        return held;
    }

    public int Send(LocalNotification notification, string channelId)
    {
        if (RefuseSends) return -1;
        var scheduled = new ScheduledNotification(_nextId++, channelId, notification);
        _scheduled.Add(scheduled);
        _sent.Add(scheduled);
        return scheduled.Id;
    }
}
