using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// Base of effects that an <see cref="ObjectPool"/> lends out. An item is taken (activated) by the
/// pool and comes back by itself: its own animation calls <see cref="BackTrans"/> when it has played.
/// </summary>
public class PoolItem : SceneComponent, IAnimationEventReceiver
{
    /// <summary>The animation event that sends an item home.</summary>
    public const string BackTransEvent = nameof(BackTrans);

    /// <summary>The pool to return to; set by the pool when it makes the item.</summary>
    public Transform? homeParent;

    public void SetHomeParent(Transform? parent) => homeParent = parent;

    public virtual void OnTakenFromPool() => SceneObject.SetActive(true);

    /// <summary>
    /// Back into the pool: inactive, under its pool again, first among its siblings so the next take
    /// finds it without looking past the labels still in flight, and at the pool's origin.
    /// </summary>
    public virtual void BackTrans()
    {
        SceneObject.SetActive(false);
        if (homeParent != null) Transform.SetParent(homeParent, keepWorldPosition: true);
        Transform.SetAsFirstSibling();
        Transform.LocalPosition = Vector2.Zero;
    }

    public void OnAnimationEvent(string name)
    {
        if (name == BackTransEvent) BackTrans();
    }
}
