/*
 * Ties a sent notification to its channel and the id returned.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
