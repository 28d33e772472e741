/*
 * Keeps one scene's root objects in sibling order; everything deeper is reached through their
 * transforms. New objects either join this list or hang under a parent, and searches walk it in
 * order. On unload each root goes to the component registry, which calls back to remove it from
 * the list.
 */
namespace MeadowChorus.Engine.Core;

/// <summary>A set of root objects: the loaded scene, or the keep-alive scene of objects that survive loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameRuntime runtime, int index, string name)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
    }

    public GameRuntime Runtime { get; }
    public int Index { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an empty, active object at the root or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        // The parent's scene wins over this one, so parent and child start in the same scene.
        var sceneObject = new SceneObject(name, parent?.SceneObject.Scene ?? this, Runtime.Components.NextCreationId());
        if (parent == null) sceneObject.Scene.AddRoot(sceneObject);
        else sceneObject.Transform.SetParent(parent, keepWorldPosition: false);
        return sceneObject;
    }

    /// <summary>The first object with this name, active or not, searched depth-first in sibling order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    internal static SceneObject? FindIn(SceneObject sceneObject, string name)
    {
        // An object queued for destruction still matches until it is dead; a dead one is passed
        // over, but its children are still searched.
        if (sceneObject.Name == name && sceneObject.IsAlive) return sceneObject;
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var found = FindIn(sceneObject.Transform.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject sceneObject)
    {
        sceneObject.MoveToScene(this);
        if (!_roots.Contains(sceneObject)) _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        _roots.Remove(sceneObject);
        // The index applies after the removal: moving A in A, B, C to 2 gives B, C, A, and 9 is
        // clamped to the same.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
    }

    internal void DestroyAll()
    {
        // Runs backwards because destroying a root removes it from this list, which would make a
        // forward loop skip the next.
        for (var i = _roots.Count - 1; i >= 0; i--)
            Runtime.Components.DestroyImmediately(_roots[i]);
        _roots.Clear();
    }
}
