namespace MeadowChorus.Engine.Animation;

/// <summary>
/// A track of keyframes, interpolated linearly between keys or held until the next key when
/// <see cref="IsStepped"/>. Before the first key the first value holds, after the last the last.
/// Keys may be added in any order; two keys at the same time make a jump.
/// </summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly List<Keyframe<T>> _keys = new();
    private readonly float _clipDuration;

    protected KeyframeTrack(string path, float clipDuration) : base(path) => _clipDuration = clipDuration;

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public bool IsStepped { get; private set; }

    public KeyframeTrack<T> Key(float time, T value)
    {
        if (IsFrozen) throw new InvalidOperationException("A clip cannot change once an animator uses it.");
        if (time < 0f || time > _clipDuration)
            throw new ArgumentOutOfRangeException(nameof(time), $"A key at {time} s lies outside its clip (0..{_clipDuration} s).");

        // After every key at the same or an earlier time, so equal times keep the order they were added.
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > time) index--;
        _keys.Insert(index, new Keyframe<T>(time, value));
        return this;
    }

    /// <summary>Holds each key's value until the next key instead of blending.</summary>
    public KeyframeTrack<T> Stepped()
    {
        IsStepped = true;
        return this;
    }

    public T Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0) throw new InvalidOperationException($"The {PropertyName} track of \"{Path}\" has no keys.");
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[count - 1].Time) return _keys[count - 1].Value;

        // The last key at or before the time; keys are few, so a plain search beats bookkeeping.
        var low = 0;
        var high = count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (_keys[middle].Time <= time) low = middle;
            else high = middle - 1;
        }

        var from = _keys[low];
        if (IsStepped) return from.Value;
        var to = _keys[low + 1];
        var span = to.Time - from.Time;
        return span <= 0f ? to.Value : Interpolate(from.Value, to.Value, (time - from.Time) / span);
    }

    protected abstract T Interpolate(T from, T to, float t);

    protected void ForceStepped() => IsStepped = true;
}
