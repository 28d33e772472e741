using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// The character the player walks through the meadow, with the on-screen joystick, the keyboard or the pad
/// (the keys count while one is held, then the pad's stick or D-pad, the joystick otherwise). Each frame turns the input into
/// <see cref="MoveInput"/>, the walking flag and the facing; each physics step gives the body its
/// velocity, so walls and water stop it. The pictures face left; mirroring turns them right.
/// Other parts lock and unlock its movement; locks do not nest, so one unlock frees it whatever came
/// before, and the facing survives a lock.
/// </summary>
public sealed class Player : SceneComponent, IUpdatable, IFixedUpdatable, IAnimationEventReceiver
{
    /// <summary>The animator's bool that plays the walk cycle.</summary>
    public const string WalkingFlag = "IsWalking";

    /// <summary>The walk cycle's event on each footfall.</summary>
    public const string StepEvent = "PlayStepSound";

    private const float WalkingThresholdSquared = 0.001f;
    private const float FacingThreshold = 0.01f;

    // Set in the scene.
    /// <summary>World units per second at full deflection.</summary>
    public float moveSpeed = 5f;
    public SpriteRenderer? spriteRenderer;
    public Rigidbody2D? rb;
    public Animator? animator;
    public SpriteLibrary? _spriteLibrary;
    public OnScreenJoystick? joystick;

    /// <summary>Focus mode's overlay: while it is up the camera stays on the animal, and the keys walk only as far as the view. Set in the scene.</summary>
    public FocusView? focusView;

    private bool _lastFlipX;
    private bool _isMovementLocked;
    private Vector2 _moveInput;

    public bool IsMovementLocked => _isMovementLocked;

    /// <summary>Direction and strength of travel (length at most 1) that the physics step uses.</summary>
    public Vector2 MoveInput => _moveInput;

    public void Update()
    {
        if (_isMovementLocked)
        {
            _moveInput = Vector2.Zero;
            animator?.SetBool(WalkingFlag, false);
            return;
        }

        var axes = ReadAxes(out var byKeysOrPad);
        if (byKeysOrPad && focusView is { IsShown: true }) axes = ViewLimit.HoldInView(axes, Transform.Position, Runtime.Rendering.MainCamera);
        _moveInput = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
        animator?.SetBool(WalkingFlag, _moveInput.LengthSquared() > WalkingThresholdSquared);

        // Facing follows a clear sideways push; a nearly straight up or down one keeps the last facing.
        if (axes.X > FacingThreshold) _lastFlipX = true;
        else if (axes.X < -FacingThreshold) _lastFlipX = false;
        if (spriteRenderer != null) spriteRenderer.FlipX = _lastFlipX;
    }

    public void FixedUpdate()
    {
        if (rb != null) rb.Velocity = moveSpeed * _moveInput;
    }

    public void LockMovement()
    {
        _isMovementLocked = true;
        _moveInput = Vector2.Zero;
        if (rb != null) rb.Velocity = Vector2.Zero;
        animator?.SetBool(WalkingFlag, false);
    }

    public void UnlockMovement() => _isMovementLocked = false;

    /// <summary>Stops the character while an animal's voice and name are edited; the animal does not matter.</summary>
    public void LockMovementOnAnimal(Animal animal) => LockMovement();

    public void UnlockMovementOnAnimal(Animal animal) => UnlockMovement();

    /// <summary>Dresses the character in another sprite set; it is redrawn at once.</summary>
    public void SetSpriteSet(SpriteSetAsset asset) => _spriteLibrary?.SetSpriteSet(asset);

    public void PlayStepSound() => SoundManager.Instance?.PlaySfx(SFXType.SFX_PlayerStep);

    public void OnAnimationEvent(string name)
    {
        if (name == StepEvent) PlayStepSound();
    }

    /// <summary>
    /// The held direction keys (unless the player is typing), else the pad's stick or D-pad, as long as the joystick
    /// could be reached (no screen or camera's show covers it); otherwise the joystick (none: standing).
    /// </summary>
    private Vector2 ReadAxes(out bool byKeysOrPad)
    {
        byKeysOrPad = true;
        if (!Runtime.Events.IsEditingText && KeyboardAxes.TryRead(Runtime.Input, out var keys) && KeysMayWalk()) return keys;
        if (PadAxes.TryRead(Runtime.Input, out var pad) && KeysMayWalk()) return pad;
        byKeysOrPad = false;
        return joystick != null ? new Vector2(joystick.Horizontal, joystick.Vertical) : Vector2.Zero;
    }

    // A meadow without a joystick (a test's) lets the keys and the pad walk.
    private bool KeysMayWalk() => joystick == null || joystick.IsReachable();
}
