/*
 * States of a reminder permission request; a NotificationPermissionRequest built without arguments
 * starts as Pending, not NotRequested.
 */
namespace MeadowChorus.Engine.Platform;

public enum NotificationPermissionStatus
{
    NotRequested,
    Allowed,
    Denied,
    DeniedPermanently,
    Pending,
    Blocked,
}
