using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Core;

/// <summary>
/// Base of every component. Life cycle, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when added (after the scene or template that built it has set its fields), even if inactive.</item>
/// <item><see cref="OnEnabled"/>: each time it becomes active and enabled.</item>
/// <item><see cref="OnStarted"/>: once, before its first update.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being active and enabled; its sequences stop.</item>
/// <item><see cref="OnDestroyed"/>: once, when its object is destroyed at the end of a frame.</item>
/// </list>
/// Per-frame work is opt-in through <see cref="IUpdatable"/>, <see cref="IFixedUpdatable"/> and
/// <see cref="ILateUpdatable"/>, run in (<see cref="ExecutionOrder"/>, creation) order.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameRuntime Runtime => SceneObject.Runtime;
    public Clock Clock => SceneObject.Runtime.Clock;
    public string Name => SceneObject.Name;

    /// <summary>Lower runs earlier within each phase; ties keep creation order.</summary>
    public virtual int ExecutionOrder => 0;

    internal long CreationId { get; private set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledNotified { get; set; }
    internal bool IsDestroyed { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnHierarchyActivityChanged();
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True while the object lives (its end-of-frame destroy has not happened).</summary>
    public bool IsAlive => !IsDestroyed && SceneObject.IsAlive;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a timed sequence: it runs at once to its first wait, then resumes on later frames.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> body)
    {
        var sequence = Runtime.Sequences.Start(body, Name);
        if (!sequence.IsRunning) return sequence;
        if (!IsActiveAndEnabled)
        {
            // Like a sequence on a disabled component: it would never be allowed to run.
            sequence.Stop();
            return sequence;
        }
        _sequences ??= new List<Sequence>();
        _sequences.RemoveAll(static s => !s.IsRunning);
        _sequences.Add(sequence);
        return sequence;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence == null) return;
        sequence.Stop();
        _sequences?.Remove(sequence);
    }

    public void StopAllSequences()
    {
        if (_sequences == null) return;
        foreach (var sequence in _sequences) sequence.Stop();
        _sequences.Clear();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        CreationId = owner.Runtime.Components.NextCreationId();
    }

    internal void OnHierarchyActivityChanged() => Runtime.Components.RefreshEnabledState(this);
}
