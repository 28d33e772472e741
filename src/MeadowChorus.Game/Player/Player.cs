using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// The character the player walks through the meadow. Other parts lock and unlock its movement;
/// locks do not nest, so one unlock frees it whatever came before.
/// </summary>
public sealed class Player : SceneComponent
{
    /// <summary>World units per second at full joystick deflection.</summary>
    public float moveSpeed = 5f;

    private bool _isMovementLocked;
    private Vector2 _moveInput;

    public bool IsMovementLocked => _isMovementLocked;

    /// <summary>Direction and strength of travel (length at most 1) that the physics step uses.</summary>
    public Vector2 MoveInput => _moveInput;

    public void LockMovement()
    {
        _isMovementLocked = true;
        _moveInput = Vector2.Zero;
    }

    public void UnlockMovement() => _isMovementLocked = false;

    /// <summary>Stops the character while an animal's voice and name are edited.</summary>
    public void LockMovementOnAnimal(Animal animal) => LockMovement();

    public void UnlockMovementOnAnimal(Animal animal) => UnlockMovement();
}
