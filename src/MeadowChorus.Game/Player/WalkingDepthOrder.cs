using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Keeps a walking figure's drawing order in step with how far down the meadow it stands: lower is
/// nearer the viewer and draws later, so the character passes behind a tree and in front of it.
/// </summary>
public sealed class WalkingDepthOrder : SceneComponent, ILateUpdatable
{
    /// <summary>Drawing-order steps per world unit; the meadow's scenery is ordered the same way.</summary>
    public const float StepsPerUnit = 10f;

    // Set in the scene.
    public SpriteRenderer? target;

    public static int OrderAt(float y) => (int)MathF.Round(-y * StepsPerUnit);

    public void LateUpdate()
    {
        if (target != null) target.SortingOrder = OrderAt(Transform.Position.Y);
    }
}
