namespace MeadowChorus.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all of its conditions hold
/// and, if <see cref="AfterClipEnds"/>, only once the source state's clip has played to its end.
/// Triggers among its conditions are consumed when it fires. A transition without conditions and
/// without the clip-end rule never fires: it would leave its state at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<TransitionCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Waits for the end of the source clip (each pass's end for a looping clip).</summary>
    public bool AfterClipEnds { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrigger(string parameter) => AddCondition(parameter, AnimatorParameterType.Trigger, ConditionKind.Trigger, 0f);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        AddCondition(parameter, AnimatorParameterType.Bool, value ? ConditionKind.BoolTrue : ConditionKind.BoolFalse, 0f);

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) =>
        AddCondition(parameter, AnimatorParameterType.Float, ConditionKind.FloatGreater, threshold);

    public AnimatorTransition WhenFloatLess(string parameter, float threshold) =>
        AddCondition(parameter, AnimatorParameterType.Float, ConditionKind.FloatLess, threshold);

    public AnimatorTransition AfterClipEnd()
    {
        _controller.ThrowIfFrozen();
        if (From == null) throw new InvalidOperationException("A transition from any state has no clip of its own to wait for.");
        AfterClipEnds = true;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        _controller.ThrowIfFrozen();
        CanTransitionToSelf = true;
        return this;
    }

    internal bool CanFire => AfterClipEnds || _conditions.Count > 0;

    internal bool ConditionsHold(float[] values)
    {
        for (var i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(values)) return false;
        return true;
    }

    internal void ConsumeTriggers(float[] values)
    {
        for (var i = 0; i < _conditions.Count; i++)
            if (_conditions[i].Kind == ConditionKind.Trigger) values[_conditions[i].Parameter.Index] = 0f;
    }

    private AnimatorTransition AddCondition(string name, AnimatorParameterType type, ConditionKind kind, float threshold)
    {
        _controller.ThrowIfFrozen();
        var parameter = _controller.FindParameter(name)
            ?? throw new ArgumentException($"Controller {_controller.Name} has no parameter named {name}.", nameof(name));
        if (parameter.Type != type)
            throw new ArgumentException($"Parameter {name} of controller {_controller.Name} is a {parameter.Type}, not a {type}.", nameof(name));
        _conditions.Add(new TransitionCondition(parameter, kind, threshold));
        return this;
    }
}
