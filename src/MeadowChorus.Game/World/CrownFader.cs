using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.World;

/// <summary>
/// Fades a tree's crown while the character stands behind it, so the player never loses sight of their
/// character. Behind means higher up the meadow than the trunk (drawn earlier) and inside the picture.
/// </summary>
public sealed class CrownFader : SceneComponent, ILateUpdatable
{
    public const float FadedAlpha = 0.45f;

    /// <summary>The trees' pictures; set in the scene.</summary>
    public List<SpriteRenderer> _trees = new();

    /// <summary>The character; set in the scene.</summary>
    public Transform? _player;

    /// <summary>How tall the character stands above its feet, in world units.</summary>
    public float playerHeight = 1.6f;

    public void LateUpdate()
    {
        if (_player == null) return;
        var feet = _player.Position;
        for (var i = 0; i < _trees.Count; i++)
        {
            var tree = _trees[i];
            var bounds = tree.GetWorldBounds();
            var behind = feet.Y > tree.Transform.Position.Y
                && feet.X > bounds.X && feet.X < bounds.XMax
                && feet.Y + playerHeight > bounds.Y && feet.Y < bounds.YMax;
            var alpha = behind ? FadedAlpha : 1f;
            if (tree.Alpha != alpha) tree.Alpha = alpha;
        }
    }
}
