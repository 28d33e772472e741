namespace MeadowChorus.Engine.Animation;

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct TransitionCondition(AnimatorParameter Parameter, ConditionKind Kind, float Threshold)
{
    internal bool Holds(float[] values)
    {
        var value = values[Parameter.Index];
        return Kind switch
        {
            ConditionKind.BoolTrue or ConditionKind.Trigger => value != 0f,
            ConditionKind.BoolFalse => value == 0f,
            ConditionKind.FloatGreater => value > Threshold,
            ConditionKind.FloatLess => value < Threshold,
            _ => false,
        };
    }
}
