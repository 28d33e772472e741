namespace MeadowChorus.Engine.Animation;

/// <summary>
/// The shared definition behind animators: parameters, states with their clips, and transitions.
/// Build it once in code and hand it to as many animators as need it; each animator keeps its own
/// parameter values and playback. It cannot change once an animator uses it.
/// </summary>
/// <example><code>
/// var controller = new AnimatorController("Animal");
/// controller.AddFloat("SingSpeed", 1f).AddTrigger("Sing");
/// var idle = controller.AddState("Idle", idleClip);            // the first state is the default
/// var sing = controller.AddState("Sing", singClip).SpeedFrom("SingSpeed");
/// controller.AddAnyStateTransition(sing).WhenTrigger("Sing").AllowTransitionToSelf();
/// controller.AddTransition(sing, idle).AfterClipEnd();
/// </code></example>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private HashSet<string>? _warned;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Where an animator begins, and begins again each time its object is re-enabled.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public bool IsFrozen { get; private set; }

    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(clip);
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"Controller {Name} already has a state named {name}.", nameof(name));
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _statesByName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorController SetDefaultState(AnimatorState state)
    {
        ThrowIfFrozen();
        if (!_states.Contains(state)) throw new ArgumentException($"State {state.Name} belongs to another controller.", nameof(state));
        DefaultState = state;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ThrowIfFrozen();
        if (!_states.Contains(from) || !_states.Contains(to)) throw new ArgumentException("Both states must belong to this controller.");
        var transition = new AnimatorTransition(this, from, to);
        from.TransitionList.Add(transition);
        return transition;
    }

    /// <summary>A transition checked before the current state's own, whatever that state is.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ThrowIfFrozen();
        if (!_states.Contains(to)) throw new ArgumentException($"State {to.Name} belongs to another controller.", nameof(to));
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    /// <summary>Fixes the definition; done by the first animator that takes it.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        if (DefaultState == null) throw new InvalidOperationException($"Controller {Name} has no states.");
        IsFrozen = true;
        foreach (var state in _states) state.Clip.Freeze();
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller {Name} cannot change once an animator uses it.");
    }

    /// <summary>True the first time a problem is reported, so a mistake made every frame is logged once.</summary>
    internal bool FirstReport(string key) => (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ThrowIfFrozen();
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"Controller {Name} already has a parameter named {name}.", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        _parametersByName.Add(name, parameter);
        return this;
    }
}
