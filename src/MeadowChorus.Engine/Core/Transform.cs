using System.Numerics;

namespace MeadowChorus.Engine.Core;

/// <summary>
/// Position and scale of a scene object, relative to its parent. There is no rotation: nothing in a
/// 2D meadow turns. Children are kept in sibling order, which is also their drawing order in the UI.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkMoved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>
    /// Changes whenever the world position or scale may have changed: a move or rescale of this transform
    /// or of any ancestor, or a new parent. Lets per-step code skip the parent walk for objects at rest.
    /// </summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Called whenever <see cref="WorldVersion"/> changes, for code that would rather be told than look.</summary>
    internal Action? Moved { get; set; }

    /// <summary>Position in world (or, for UI, canvas) units.</summary>
    public Vector2 Position
    {
        get => Parent == null ? _localPosition : Parent.Position + Parent.LossyScale * _localPosition;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            var scale = Parent.LossyScale;
            var offset = value - Parent.Position;
            LocalPosition = new Vector2(
                scale.X == 0 ? 0 : offset.X / scale.X,
                scale.Y == 0 ? 0 : offset.Y / scale.Y);
        }
    }

    public Vector2 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent != null) MoveWithin(Parent._children, value);
            else SceneObject.Scene?.MoveRoot(SceneObject, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this transform under a new parent (or to the scene root), keeping its world position unless asked not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant.");

        var world = Position;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        MarkMoved();
        if (keepWorldPosition) Position = world;
        SceneObject.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Bumps the world version of this transform and everything below it.</summary>
    private void MarkMoved()
    {
        WorldVersion++;
        Moved?.Invoke();
        for (var i = 0; i < _children.Count; i++) _children[i].MarkMoved();
    }

    private void MoveWithin(List<Transform> siblings, int index)
    {
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }
}
