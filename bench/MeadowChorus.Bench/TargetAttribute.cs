namespace MeadowChorus.Bench;

/// <summary>The median a benchmark must keep below, in milliseconds; shown in the Target column.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TargetAttribute(double milliseconds) : Attribute
{
    public double Milliseconds { get; } = milliseconds;
}
