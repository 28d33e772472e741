namespace MeadowChorus.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, int index)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate; 2 plays the clip in half its time.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public AnimatorParameter? SpeedParameter { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }

    internal List<AnimatorTransition> TransitionList => _transitions;

    public AnimatorState WithSpeed(float speed)
    {
        _controller.ThrowIfFrozen();
        if (!(speed >= 0f)) throw new ArgumentOutOfRangeException(nameof(speed), "Clips play forwards or not at all.");
        Speed = speed;
        return this;
    }

    /// <summary>Multiplies the speed by a float parameter (negative values count as 0: clips do not run backwards).</summary>
    public AnimatorState SpeedFrom(string floatParameter)
    {
        _controller.ThrowIfFrozen();
        var parameter = _controller.FindParameter(floatParameter);
        if (parameter is not { Type: AnimatorParameterType.Float })
            throw new ArgumentException($"Controller {_controller.Name} has no float parameter named {floatParameter}.", nameof(floatParameter));
        SpeedParameter = parameter;
        return this;
    }

    internal float CurrentSpeed(float[] values)
    {
        var speed = SpeedParameter == null ? Speed : Speed * values[SpeedParameter.Index];
        return speed > 0f ? speed : 0f;
    }
}
