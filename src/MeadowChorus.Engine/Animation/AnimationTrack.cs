using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Animation;

/// <summary>
/// One animated property of one object, named by a path of child names from the animator's object
/// ("Panel/Label"; empty for the animator's own object). An animator resolves the target once, when
/// it starts, and then only writes values.
/// </summary>
public abstract class AnimationTrack
{
    private readonly string[] _pathSegments;

    protected AnimationTrack(string path)
    {
        Path = path;
        _pathSegments = path.Length == 0 ? [] : path.Split('/');
    }

    /// <summary>Child names from the animator's object to the animated one, separated by '/'.</summary>
    public string Path { get; }

    /// <summary>What the track animates, for messages: "position", "alpha".</summary>
    public abstract string PropertyName { get; }

    internal bool IsFrozen { get; private set; }

    internal void Freeze() => IsFrozen = true;

    /// <summary>The object written to, or null when the path or the property's owner is missing.</summary>
    internal object? Resolve(SceneObject root)
    {
        var transform = root.Transform;
        foreach (var segment in _pathSegments)
        {
            var child = transform.Find(segment);
            if (child == null) return null;
            transform = child;
        }
        return ResolveOn(transform.SceneObject);
    }

    /// <summary>The thing on the animated object that takes the values (its transform, its alpha target…).</summary>
    protected abstract object? ResolveOn(SceneObject target);

    /// <summary>Writes the value at this clip time to a target returned by <see cref="ResolveOn"/>.</summary>
    internal abstract void Apply(object target, float time);
}
