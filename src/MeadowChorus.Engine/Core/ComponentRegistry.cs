namespace MeadowChorus.Engine.Core;

/// <summary>
/// Runs the component life cycle and the per-frame phases. While a scene or template is being built,
/// life-cycle calls wait until the builder has set every field, then run in creation order; this is
/// what lets a scene builder wire its objects before anybody's <c>OnCreated</c> looks at them.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly PhaseList<IUpdatable> _updates = new();
    private readonly PhaseList<IFixedUpdatable> _fixedUpdates = new();
    private readonly PhaseList<ILateUpdatable> _lateUpdates = new();
    private List<SceneComponent> _pendingCreate = new();
    private readonly Stack<List<SceneComponent>> _spareLists = new();
    private readonly List<SceneComponent> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private long _nextCreationId;
    private int _buildDepth;

    internal long NextCreationId() => ++_nextCreationId;

    /// <summary>Defers life-cycle calls until the returned scope ends (scopes nest).</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // The batch is taken out of the pending list before it runs: an OnCreated that builds a template
        // starts a nested build whose objects are created when that build ends, inside this flush,
        // instead of running this batch a second time.
        while (_pendingCreate.Count > 0)
        {
            var batch = _pendingCreate;
            _pendingCreate = _spareLists.Count > 0 ? _spareLists.Pop() : new List<SceneComponent>();
            for (var i = 0; i < batch.Count; i++)
                Create(batch[i]);
            batch.Clear();
            _spareLists.Push(batch);
        }
    }

    internal void Added(SceneComponent component)
    {
        if (_buildDepth > 0) _pendingCreate.Add(component);
        else Create(component);
    }

    private void Create(SceneComponent component)
    {
        if (component.IsDestroyed) return;
        component.IsCreated = true;
        if (component is IUpdatable) _updates.Add(component);
        if (component is IFixedUpdatable) _fixedUpdates.Add(component);
        if (component is ILateUpdatable) _lateUpdates.Add(component);
        component.OnCreated();
        if (!component.SceneObject.IsDestroying) RefreshEnabledState(component);
    }

    internal void RefreshEnabledState(SceneComponent component)
    {
        if (!component.IsCreated || component.IsDestroyed) return;
        var shouldBeEnabled = component.IsActiveAndEnabled;
        if (shouldBeEnabled && !component.IsEnabledNotified)
        {
            component.IsEnabledNotified = true;
            if (!component.IsStarted && !_pendingStart.Contains(component)) _pendingStart.Add(component);
            component.OnEnabled();
        }
        else if (!shouldBeEnabled && component.IsEnabledNotified)
        {
            component.IsEnabledNotified = false;
            component.StopAllSequences();
            component.OnDisabled();
        }
    }

    /// <summary>Gives every newly enabled component its <c>OnStarted</c> before it first updates.</summary>
    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.IsStarted || !component.IsActiveAndEnabled) continue;
            component.IsStarted = true;
            component.OnStarted();
        }
        _pendingStart.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    internal void RunFixedUpdates()
    {
        _fixedUpdates.MergePending();
        for (var i = 0; i < _fixedUpdates.Count; i++)
        {
            var component = _fixedUpdates[i];
            if (component.IsStarted && component.IsActiveAndEnabled) _fixedUpdates.Get(i).FixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        _updates.MergePending();
        for (var i = 0; i < _updates.Count; i++)
        {
            var component = _updates[i];
            if (component.IsStarted && component.IsActiveAndEnabled) _updates.Get(i).Update();
        }
    }

    internal void RunLateUpdates()
    {
        _lateUpdates.MergePending();
        for (var i = 0; i < _lateUpdates.Count; i++)
        {
            var component = _lateUpdates[i];
            if (component.IsStarted && component.IsActiveAndEnabled) _lateUpdates.Get(i).LateUpdate();
        }
    }

    internal void QueueDestroy(SceneObject sceneObject) => _pendingDestroy.Add(sceneObject);

    /// <summary>Carries out every destroy requested this frame (and any requested by the destroyed).</summary>
    internal void ApplyDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        for (var i = 0; i < _pendingDestroy.Count; i++)
            DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        _updates.RemoveDestroyed();
        _fixedUpdates.RemoveDestroyed();
        _lateUpdates.RemoveDestroyed();
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys at once, outside the frame: used when a whole scene is unloaded.</summary>
    internal void DestroyImmediately(SceneObject sceneObject)
    {
        DestroyNow(sceneObject);
        _updates.RemoveDestroyed();
        _fixedUpdates.RemoveDestroyed();
        _lateUpdates.RemoveDestroyed();
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void DestroyNow(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive) return;
        DisableTree(sceneObject);
        DestroyTree(sceneObject);
        if (sceneObject.Transform.Parent != null) sceneObject.Transform.DetachFromParentForDestroy();
        else sceneObject.Scene.RemoveRoot(sceneObject);
    }

    private static void DisableTree(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (!component.IsEnabledNotified) continue;
            component.IsEnabledNotified = false;
            component.StopAllSequences();
            component.OnDisabled();
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
            DisableTree(sceneObject.Transform.GetChild(i).SceneObject);
    }

    private static void DestroyTree(SceneObject sceneObject)
    {
        sceneObject.MarkDead();
        foreach (var component in sceneObject.Components)
        {
            if (component.IsDestroyed) continue;
            component.IsDestroyed = true;
            component.StopAllSequences();
            if (component.IsCreated) component.OnDestroyed();
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
            DestroyTree(sceneObject.Transform.GetChild(i).SceneObject);
    }
}
