using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Animation;

/// <summary>
/// Plays the states of a shared <see cref="AnimatorController"/> on its object, with its own
/// parameter values. Each frame it first takes the first transition whose conditions hold (from any
/// state, then from the current state), then advances the clip by the frame's time (game time, or
/// real time with <see cref="UseUnscaledTime"/>) times the state's speed. Time left over at a clip's
/// end carries into the next pass or into the state an end-of-clip transition leads to, and every
/// event crossed fires in order, however long the frame.
/// <para>
/// Events go to every enabled <see cref="IAnimationEventReceiver"/> on the object, in component
/// order, then to <see cref="EventFired"/>. Before an event is delivered the tracks are posed at its
/// time. If a listener changes the state, or disables or destroys the object, the rest of that
/// frame's time is dropped; a new state begins at its start on the next frame.
/// </para>
/// <para>
/// Track targets are found when the animator starts (or is given another controller after that).
/// When the object is disabled, pending triggers are cleared; when it is enabled again, playback
/// begins again at the default state. Bool and float values are kept.
/// </para>
/// </summary>
public sealed class Animator : SceneComponent, IUpdatable
{
    // A chain of end-of-clip transitions longer than this in one frame is an authoring loop.
    private const int MaxStateChangesPerUpdate = 16;

    // Passes of a looping clip in one frame beyond which the rest of the frame is dropped (a hitch
    // of many seconds on a clip of a few milliseconds); no real clip comes near it.
    private const int MaxPassesPerUpdate = 10_000;

    /// <summary>
    /// Animators update after ordinary components (order 0), so a parameter set in an update shows in
    /// the same frame, as it would if the game told the animator directly.
    /// </summary>
    public const int UpdateOrder = 1000;

    private static readonly TrackBinding[] NoBindings = [];

    private AnimatorController? _controller;
    private float[] _values = [];
    private TrackBinding[][] _bindings = [];
    private AnimatorState? _state;
    private float _time;
    private int _completedPasses;
    private int _nextEvent;
    private bool _finished;
    private bool _bound;
    private bool _rewindOnEnable;
    private int _playGeneration;
    private bool _reportedNoController;

    public override int ExecutionOrder => UpdateOrder;

    /// <summary>Raised for every event the clips reach, after the object's receivers.</summary>
    public event Action<string>? EventFired;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _bound = false;
            _bindings = [];
            _state = null;
            if (value == null)
            {
                _values = [];
                return;
            }
            value.Freeze();
            _values = new float[value.Parameters.Count];
            for (var i = 0; i < _values.Length; i++) _values[i] = value.Parameters[i].DefaultValue;
            if (IsStarted) Bind();
            EnterState(value.DefaultState!);
        }
    }

    /// <summary>Plays by real time, so UI keeps moving while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds of clip time into the current pass.</summary>
    public float StateTime => _time;

    /// <summary>
    /// Progress through the current state: passes completed plus the fraction of this one for a
    /// looping clip; 0..1 for a clip that plays once.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            var duration = _state.Clip.Duration;
            var fraction = duration > 0f ? _time / duration : _finished ? 1f : 0f;
            return _state.Clip.Loop ? _completedPasses + fraction : fraction;
        }
    }

    /// <summary>True once a clip that plays once has reached its end (it then holds its last pose).</summary>
    public bool IsClipFinished => _finished;

    public bool IsInState(string stateName) => _state != null && string.Equals(_state.Name, stateName, StringComparison.Ordinal);

    public void SetBool(string name, bool value)
    {
        var index = IndexOf(name, AnimatorParameterType.Bool);
        if (index >= 0) _values[index] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Bool);
        return index >= 0 && _values[index] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        var index = IndexOf(name, AnimatorParameterType.Float);
        if (index >= 0) _values[index] = value;
    }

    public float GetFloat(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Float);
        return index >= 0 ? _values[index] : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition fires on it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Trigger);
        if (index >= 0) _values[index] = 1f;
    }

    public void ResetTrigger(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Trigger);
        if (index >= 0) _values[index] = 0f;
    }

    public bool IsTriggerSet(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Trigger);
        return index >= 0 && _values[index] != 0f;
    }

    /// <summary>Jumps to a state and plays it from its start (its events at time 0 fire on the next update).</summary>
    public void Play(string stateName)
    {
        if (_controller == null)
        {
            ReportNoController();
            return;
        }
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            if (_controller.FirstReport(stateName))
                Log.Warning($"Animator on {Name}: controller {_controller.Name} has no state named {stateName}.");
            return;
        }
        EnterState(state);
    }

    public void Update()
    {
        if (_state == null) return;
        TakeConditionTransition();
        if (Advance(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime)) Pose(_time);
    }

    protected internal override void OnEnabled()
    {
        if (!_rewindOnEnable) return;
        _rewindOnEnable = false;
        if (_controller != null) EnterState(_controller.DefaultState!);
    }

    protected internal override void OnStarted()
    {
        if (_controller == null) return;
        Bind();
        Pose(_time);
    }

    protected internal override void OnDisabled()
    {
        _rewindOnEnable = true;
        if (_controller == null) return;
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
    }

    /// <summary>Moves playback on by this much real time. Returns false if a listener interrupted it.</summary>
    private bool Advance(float deltaSeconds)
    {
        var remaining = deltaSeconds;
        var stateChanges = 0;
        var passes = 0;
        while (true)
        {
            var clip = _state!.Clip;
            if (!_finished)
            {
                var speed = _state.CurrentSpeed(_values);
                var clipStep = remaining * speed;
                var toEnd = clip.Duration - _time;
                if (clipStep < toEnd)
                {
                    _time += clipStep;
                    return FireEventsUpTo(_time);
                }

                _time = clip.Duration;
                if (!FireEventsUpTo(_time)) return false;
                remaining = speed > 0f ? MathF.Max(0f, remaining - toEnd / speed) : 0f;
                _completedPasses++;
                if (!clip.Loop) _finished = true;
            }

            // At the end of a pass, or resting at the end of a clip that played once.
            if (TakeClipEndTransition())
            {
                if (++stateChanges > MaxStateChangesPerUpdate)
                {
                    ReportOnce("transition loop", $"Animator on {Name}: more than {MaxStateChangesPerUpdate} state changes in one frame; the rest of the frame is dropped.");
                    return true;
                }
                continue;
            }
            if (_finished) return true;
            if (++passes > MaxPassesPerUpdate)
            {
                ReportOnce("pass limit", $"Animator on {Name}: clip {clip.Name} looped more than {MaxPassesPerUpdate} times in one frame; the rest of the frame is dropped.");
                return true;
            }

            // The next pass of a looping clip; its events at time 0 fire as the loop goes round.
            _time = 0f;
            _nextEvent = 0;
        }
    }

    private bool FireEventsUpTo(float time)
    {
        var events = _state!.Clip.EventList;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var animationEvent = events[_nextEvent++];
            var generation = _playGeneration;
            Pose(animationEvent.Time);
            Deliver(animationEvent.Name);
            if (generation != _playGeneration || !IsActiveAndEnabled || SceneObject.IsDestroying) return false;
        }
        return true;
    }

    private void Deliver(string eventName)
    {
        // Index loop over the live list: no enumerator, and a receiver added by a listener still hears it.
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver receiver && components[i].Enabled)
                receiver.OnAnimationEvent(eventName);
        EventFired?.Invoke(eventName);
    }

    private void TakeConditionTransition()
    {
        var anyState = _controller!.AnyStateTransitionList;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.To == _state && !transition.CanTransitionToSelf) continue;
            if (TryTake(transition)) return;
        }

        var own = _state!.TransitionList;
        for (var i = 0; i < own.Count; i++)
            if (!own[i].AfterClipEnds && TryTake(own[i])) return;
    }

    private bool TakeClipEndTransition()
    {
        var own = _state!.TransitionList;
        for (var i = 0; i < own.Count; i++)
            if (own[i].AfterClipEnds && TryTake(own[i])) return true;
        return false;
    }

    private bool TryTake(AnimatorTransition transition)
    {
        if (!transition.CanFire || !transition.ConditionsHold(_values)) return false;
        transition.ConsumeTriggers(_values);
        EnterState(transition.To);
        return true;
    }

    private void EnterState(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _completedPasses = 0;
        _nextEvent = 0;
        _finished = false;
        _playGeneration++;
        Pose(0f);
    }

    /// <summary>Writes every track of the current state at this clip time.</summary>
    private void Pose(float time)
    {
        if (!_bound || _state == null) return;
        var bindings = _bindings[_state.Index];
        for (var i = 0; i < bindings.Length; i++)
            bindings[i].Track.Apply(bindings[i].Target, time);
    }

    /// <summary>Finds the target of every track of every state, once; missing ones are reported and skipped.</summary>
    private void Bind()
    {
        var states = _controller!.States;
        _bindings = new TrackBinding[states.Count][];
        var found = new List<TrackBinding>();
        for (var s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            found.Clear();
            foreach (var track in clip.Tracks)
            {
                var target = track.Resolve(SceneObject);
                if (target != null) found.Add(new TrackBinding(track, target));
                else Log.Warning($"Animator on {Name}: clip {clip.Name} animates the {track.PropertyName} of \"{track.Path}\", which is not there; that track is skipped.");
            }
            _bindings[s] = found.Count == 0 ? NoBindings : found.ToArray();
        }
        _bound = true;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            ReportNoController();
            return -1;
        }
        var parameter = _controller.FindParameter(name);
        if (parameter != null && parameter.Type == type) return parameter.Index;
        if (_controller.FirstReport(name))
        {
            var problem = parameter == null ? "it has no parameter by that name" : $"that parameter is a {parameter.Type}";
            Log.Warning($"Animator on {Name}: {type} {name} was asked of controller {_controller.Name}, but {problem}.");
        }
        return -1;
    }

    private void ReportNoController()
    {
        if (_reportedNoController) return;
        _reportedNoController = true;
        Log.Warning($"Animator on {Name} has no controller; its parameters and states are ignored.");
    }

    private void ReportOnce(string key, string text)
    {
        if (_controller!.FirstReport(key)) Log.Warning(text);
    }
}
