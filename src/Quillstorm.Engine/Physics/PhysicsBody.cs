using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// Makes an object and the colliders below it move under velocity, gravity, forces and contacts.
/// Every collider on this object and below it (down to the next body) belongs to this body; colliders of one body
/// never meet each other. A disabled body does not move but still owns its colliders.
/// The motion is deliberately simple: semi-implicit Euler, no inertia tensor (torque is divided by the mass alone),
/// and contacts only push a body out of solid colliders that have no body or a kinematic one.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    private float _mass = 1f;

    // Bookkeeping of the physics world.
    internal int Slot = -1;
    internal ContactReceiver[]? Receivers;
    internal int ReceiversVersion;
    internal int SweepId;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;
    internal Vector3 Push;
    internal bool HasPush;

    /// <summary>Metres per second in world space. Kinematic bodies ignore it.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it still reports contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second: each step the velocity loses <c>Drag × step</c> of itself.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="Drag"/> for the angular velocity.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// The body's velocity as the last step saw it: <see cref="Velocity"/> for a moving body, the transform's motion
    /// over the step for a kinematic one.
    /// </summary>
    public Vector3 StepVelocity { get; internal set; }

    internal bool IsMoving => !IsKinematic && IsActiveAndEnabled;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / _mass;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularAcceleration += torque / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                PendingAngularVelocityChange += torque / _mass;
                break;
            default:
                PendingAngularVelocityChange += torque;
                break;
        }
    }

    protected override void OnCreate() => Loop.Physics.BodiesChanged();

    protected override void OnEnabled() => Loop.Physics.RegisterBody(this);

    protected override void OnDisabled() => Loop.Physics.UnregisterBody(this);

    protected override void OnDestroyed() => Loop.Physics.BodiesChanged();

    internal void ClearPending()
    {
        PendingAcceleration = default;
        PendingVelocityChange = default;
        PendingAngularAcceleration = default;
        PendingAngularVelocityChange = default;
    }
}
