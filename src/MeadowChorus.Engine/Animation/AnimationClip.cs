namespace MeadowChorus.Engine.Animation;

/// <summary>
/// A timeline: a duration, looping or not, property tracks and named events. Built once in code and
/// shared by every animator whose controller uses it; it cannot change once an animator has it.
/// </summary>
/// <example><code>
/// var rise = new AnimationClip("IncomeRise", 1.2f);
/// rise.AnimatePosition("Label").Key(0f, Vector2.Zero).Key(1.2f, new Vector2(0, 90));
/// rise.AnimateAlpha("Label").Key(0.8f, 1f).Key(1.2f, 0f);
/// rise.AddEvent(1.2f, "BackTrans");
/// </code></example>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), "A clip cannot last less than nothing.");
        // A looping clip of no length would loop forever within one frame.
        if (loop && duration <= 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A looping clip needs a length.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order; events at the same time keep the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

    internal bool IsFrozen { get; private set; }

    public PositionTrack AnimatePosition(string path = "") => AddTrack(new PositionTrack(path, Duration));

    public ScaleTrack AnimateScale(string path = "") => AddTrack(new ScaleTrack(path, Duration));

    public AlphaTrack AnimateAlpha(string path = "") => AddTrack(new AlphaTrack(path, Duration));

    public ColorTrack AnimateColor(string path = "") => AddTrack(new ColorTrack(path, Duration));

    public SpriteTrack AnimateSprite(string path = "") => AddTrack(new SpriteTrack(path, Duration));

    /// <summary>Adds an event; at <see cref="Duration"/> it fires as the clip ends (once per pass when looping).</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        ThrowIfFrozen();
        if (time < 0f || time > Duration)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event {name} at {time} s lies outside clip {Name} (0..{Duration} s).");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new AnimationEvent(time, name));
        return this;
    }

    internal void Freeze()
    {
        if (IsFrozen) return;
        IsFrozen = true;
        foreach (var track in _tracks) track.Freeze();
    }

    private T AddTrack<T>(T track) where T : AnimationTrack
    {
        ThrowIfFrozen();
        _tracks.Add(track);
        return track;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Clip {Name} cannot change once an animator uses it.");
    }
}
