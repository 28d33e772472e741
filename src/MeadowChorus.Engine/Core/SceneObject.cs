namespace MeadowChorus.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, an active flag, a layer and its components.
/// Destroying is deferred to the end of the frame so that nobody iterating the scene trips over it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(string name, Scene scene, long creationId)
    {
        Name = name;
        Scene = scene;
        CreationId = creationId;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    private int _layer;

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // What a collider blocks follows its object's layer; the physics looks again at its next step.
            Runtime.Physics.NoteLayerChange();
        }
    }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public GameRuntime Runtime => Scene.Runtime;
    internal long CreationId { get; }

    /// <summary>False once the end-of-frame destroy has happened.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsDestroying { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return IsAlive;
        }
    }

    public IReadOnlyList<SceneComponent> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActivityMayHaveChanged(was);
    }

    public T AddComponent<T>() where T : SceneComponent, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Runtime.Components.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in _components)
            if (component is T match) into.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroying || !IsAlive) return;
        IsDestroying = true;
        Runtime.Components.QueueDestroy(this);
    }

    /// <summary>Keeps this object (moved to the scene root) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        Runtime.Scenes.MoveToKeepAlive(this);
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        NotifyActivity(isChangedObject: true);
    }

    /// <summary>Children whose own flag is off were inactive before and stay so; they hear nothing.</summary>
    private void NotifyActivity(bool isChangedObject)
    {
        if (!isChangedObject && !_activeSelf) return;
        foreach (var component in _components)
            component.OnHierarchyActivityChanged();
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.NotifyActivity(isChangedObject: false);
    }

    internal void RemoveComponent(SceneComponent component) => _components.Remove(component);

    internal void MarkDead() => IsAlive = false;
}
