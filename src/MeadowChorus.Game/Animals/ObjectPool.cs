using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// Copies of one template, kept as the children of the pool's own object: an inactive child is free,
/// an active one is in use. The pool grows by <see cref="_count"/> whenever every copy is in use and
/// never shrinks, so once it has seen the busiest moment, taking an item costs nothing.
/// </summary>
public sealed class ObjectPool : SceneComponent
{
    /// <summary>The template copied into the pool; set in the scene.</summary>
    public Template<PoolItem>? _prefab;

    /// <summary>Copies made per fill; at least one is made.</summary>
    public int _count = 10;

    private bool _reportedNoPrefab;

    /// <summary>
    /// The pool fills itself once, on its first frame rather than inside its own creation: copies made
    /// while the scene is still creating its objects would nest a template build inside the scene's,
    /// which the engine cannot do yet. A take before then fills the empty pool itself.
    /// </summary>
    protected override void OnStarted()
    {
        if (Transform.ChildCount == 0) Fill();
    }

    /// <summary>Adds <see cref="_count"/> inactive copies at the end of the child list.</summary>
    public void Fill()
    {
        if (_prefab == null)
        {
            if (!_reportedNoPrefab) Log.Error($"Object pool {Name} has no template to fill itself from.");
            _reportedNoPrefab = true;
            return;
        }
        var count = Math.Max(1, _count);
        for (var i = 0; i < count; i++)
        {
            var item = _prefab.Instantiate(Transform);
            item.SetHomeParent(Transform);
            item.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The first free item, activated; when the last child is in use too, the pool fills first and
    /// goes on with the new copies. Null only when the pool has no template.
    /// </summary>
    public SceneObject? Take()
    {
        if (Transform.ChildCount == 0) Fill();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                var item = child.GetComponent<PoolItem>();
                if (item == null) continue;
                item.OnTakenFromPool();
                return child;
            }
            if (i == Transform.ChildCount - 1) Fill();
        }
        return null;
    }
}
