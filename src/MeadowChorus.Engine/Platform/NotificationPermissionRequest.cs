namespace MeadowChorus.Engine.Platform;

/// <summary>A permission question in flight; the game checks <see cref="Status"/> each frame while it is pending.</summary>
public sealed class NotificationPermissionRequest
{
    public NotificationPermissionRequest(NotificationPermissionStatus status = NotificationPermissionStatus.Pending) => Status = status;

    /// <summary>Set by the service (on the main thread) when the player answers.</summary>
    public NotificationPermissionStatus Status { get; set; }
}
