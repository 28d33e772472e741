using System.Numerics;
using MeadowChorus.Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a moving body. The body keeps in step with
/// the transform: a position set by code is carried to the body before the next fixed step (and wakes
/// it), and after each step the body's position is written back to the transform. There is no gravity.
/// </summary>
public sealed class Rigidbody2D : SceneComponent
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private bool _fixedRotation = true;
    private bool _sleepingAllowed = true;
    private Vector2 _moveTarget;
    private Vector2 _velocityBeforeMove;
    private bool _hasMoveTarget;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            // Whether its colliders report depends on the type: the trigger scan looks at them again.
            MovedSinceStep = true;
        }
    }

    /// <summary>Linear velocity in world units per second. Kept until the body exists when set early.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? AetherConvert.ToNumerics(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = AetherConvert.ToAether(value);
        }
    }

    /// <summary>True (the default) keeps the body from turning; transforms have no rotation to show it.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body != null) Body.FixedRotation = value;
        }
    }

    /// <summary>Whether the body may fall asleep when it has been still for a while. Any move by code wakes it.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Body != null) Body.SleepingAllowed = value;
        }
    }

    public bool IsSleeping => Body != null && !Body.Awake;

    /// <summary>The world position of the object; setting it moves the body before the next step.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Moves the body to the point during the next fixed step, as if it travelled there at the speed it
    /// takes; a dynamic body is stopped by solid colliders on the way. Its own velocity is kept. A move
    /// of two world units or more in one step jumps straight there.
    /// </summary>
    public void MovePosition(Vector2 worldPosition)
    {
        _moveTarget = worldPosition;
        if (_hasMoveTarget) return;
        _hasMoveTarget = true;
        if (Body != null) Runtime.Physics.EnqueueMove(this);
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    // --- Kept by the physics world ---

    internal Body? Body { get; private set; }
    internal List<Collider2D> Colliders { get; } = new();
    internal Vector2 SyncedPosition { get; set; }
    /// <summary>Tells the physics world that the transform moved; made once, kept for re-enabling.</summary>
    internal Action? TransformMoved { get; set; }

    /// <summary>Listed to have its transform's position carried to the body before the next step or query.</summary>
    internal bool AwaitsPush { get; set; }
    internal bool HasMoveTarget => _hasMoveTarget;

    /// <summary>Moved by code, just made or given a new type since the last step: looked at after the step even if asleep.</summary>
    internal bool MovedSinceStep { get; set; }

    /// <summary>The body was awake after the last step.</summary>
    internal bool WasAwake { get; set; }
    internal bool IsQueued { get; set; }

    internal void AttachBody(Body body)
    {
        Body = body;
        body.Tag = this;
        body.FixedRotation = _fixedRotation;
        body.SleepingAllowed = _sleepingAllowed;
        body.LinearVelocity = AetherConvert.ToAether(_velocity);
    }

    internal Body DetachBody()
    {
        var body = Body!;
        _velocity = AetherConvert.ToNumerics(body.LinearVelocity);
        Body = null;
        _hasMoveTarget = false;
        return body;
    }

    internal static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>Gives the body the velocity that takes it to the move target in one step.</summary>
    internal void BeginMove(float seconds)
    {
        if (!_hasMoveTarget || Body == null || seconds <= 0f) return;
        _velocityBeforeMove = AetherConvert.ToNumerics(Body.LinearVelocity);
        var offset = _moveTarget - AetherConvert.ToNumerics(Body.Position);
        if (offset.Length() < Settings.MaxTranslation * 0.99f)
        {
            Body.LinearVelocity = AetherConvert.ToAether(offset / seconds);
        }
        else
        {
            // Aether will not carry a body further than this in one step: jump there instead.
            var target = AetherConvert.ToAether(_moveTarget);
            Body.SetTransform(ref target, Body.Rotation);
            Body.LinearVelocity = default;
        }
        Body.Awake = true;
    }

    internal void EndMove()
    {
        if (!_hasMoveTarget || Body == null) return;
        _hasMoveTarget = false;
        Body.LinearVelocity = AetherConvert.ToAether(_velocityBeforeMove);
    }

    protected internal override void OnEnabled() => Runtime.Physics.Enqueue(this);

    protected internal override void OnDisabled() => Runtime.Physics.Enqueue(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Enqueue(this);
}
