namespace MeadowChorus.Engine.Platform;

/// <summary>A reminder the system shows at <see cref="FireTime"/> (local time), even when the game is closed.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    bool AutoCancel);
