/*
 * Tells which of a parameter's values is the one to read.
 */
namespace MeadowChorus.Engine.Platform;

public enum AnalyticsParameterKind
{
    Text,
    Integer,
    Number,
}
