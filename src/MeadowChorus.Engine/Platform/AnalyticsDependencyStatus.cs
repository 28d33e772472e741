/*
 * Names the states of an analytics dependency; a default, unset value reads as Available.
 */
namespace MeadowChorus.Engine.Platform;

public enum AnalyticsDependencyStatus
{
    Available,
    Missing,
    Disabled,
    UpdateRequired,
    Other,
}
