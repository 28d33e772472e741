/*
 * Picks the test TransitionCondition.Holds runs on a parameter's stored float.
 */
namespace MeadowChorus.Engine.Animation;

public enum ConditionKind
{
    BoolTrue,
    BoolFalse,
    FloatGreater,
    FloatLess,
    Trigger,
}
