using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Keeps a walking figure's drawing order in step with how far down the meadow it stands: lower is
/// nearer the viewer and draws later, so the character passes behind a tree and in front of it.
/// </summary>
public sealed class WalkingDepthOrder : SceneComponent, ILateUpdatable
{
    // Set in the scene.
    public SpriteRenderer? target;

    public void LateUpdate()
    {
        if (target != null) target.SortingOrder = WorldSorting.DepthOrder(Transform.Position.Y);
    }
}
