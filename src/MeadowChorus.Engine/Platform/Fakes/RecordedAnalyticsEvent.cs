/*
 * Pairs an event's name with the parameters logged with it.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

public sealed record RecordedAnalyticsEvent(string Name, AnalyticsParameter[] Parameters);
