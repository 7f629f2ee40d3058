using System.Numerics;

namespace Quillstorm.Engine.Physics;

// Bodies move before the broad phase: a kinematic body only has its velocity read from how it was moved, the others
// are integrated with gravity, forces and drag. After the narrow phase, the solid contacts of moving bodies push them
// out by the smallest amount that clears them all and take the velocity into each contact away.
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts are left this deep, so that a resting body stays in contact from step to step.</summary>
    private const float ContactSlop = 0.001f;

    /// <summary>Coulomb-like friction: tangential speed lost per unit of normal speed removed by a contact.</summary>
    private const float Friction = 0.6f;

    /// <summary>Angular velocity lost per second while touching.</summary>
    private const float ContactAngularDamping = 4f;

    private readonly List<ContactPush> _contactPushes = new(256);
    private readonly List<PhysicsBody> _pushedBodies = new(64);

    /// <summary>Moves each body by its velocity after gravity, forces and drag; a kinematic body only has its step velocity read.</summary>
    private void IntegrateBodies(float dt)
    {
        var gravity = Physics.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            if (body.IsKinematic)
            {
                var position = transform.Position;
                body.StepVelocity = body.HasLastPosition && dt > 0f ? (position - body.LastPosition) / dt : Vector3.Zero;
                body.LastPosition = position;
                body.HasLastPosition = true;
                body.ClearPending();
                continue;
            }
            var acceleration = body.PendingAcceleration;
            if (body.UseGravity)
            {
                acceleration += gravity;
            }
            var velocity = body.Velocity + body.PendingVelocityChange + acceleration * dt;
            if (body.Drag > 0f)
            {
                velocity *= MathF.Max(0f, 1f - body.Drag * dt);
            }
            var angular = body.AngularVelocity + body.PendingAngularVelocityChange + body.PendingAngularAcceleration * dt;
            if (body.AngularDrag > 0f)
            {
                angular *= MathF.Max(0f, 1f - body.AngularDrag * dt);
            }
            body.ClearPending();
            body.Velocity = velocity;
            body.AngularVelocity = angular;
            body.StepVelocity = velocity;
            if (velocity != Vector3.Zero)
            {
                transform.Position += velocity * dt;
            }
            float speed = angular.Length();
            if (speed > 1e-9f && float.IsFinite(speed))
            {
                var turn = Quaternion.CreateFromAxisAngle(angular / speed, speed * dt);
                transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
            }
            body.LastPosition = transform.Position;
            body.HasLastPosition = true;
        }
    }

    /// <summary>Pushes moving bodies out of what holds them, kills the velocity into each contact and applies some friction.</summary>
    private void PushBodiesOutOfContacts(float dt)
    {
        if (_contactPushes.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _contactPushes.Count; i++)
        {
            var push = _contactPushes[i];
            var body = push.Body;
            var normal = push.Normal;
            // The smallest push that clears every contact so far (contacts sharing a normal push once, not twice).
            float missing = push.Depth - ContactSlop - Vector3.Dot(body.Push, normal);
            if (missing > 0f)
            {
                body.Push += normal * missing;
                if (!body.HasPush)
                {
                    body.HasPush = true;
                    _pushedBodies.Add(body);
                }
            }
            var velocity = body.Velocity;
            float into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= normal * into;
                var tangent = velocity - normal * Vector3.Dot(velocity, normal);
                float tangentSpeed = tangent.Length();
                float loss = Friction * -into;
                velocity -= tangentSpeed <= loss ? tangent : tangent * (loss / tangentSpeed);
                body.Velocity = velocity;
                body.AngularVelocity *= MathF.Max(0f, 1f - ContactAngularDamping * dt);
            }
        }
        for (int i = 0; i < _pushedBodies.Count; i++)
        {
            var body = _pushedBodies[i];
            body.Transform.Position += body.Push;
            body.Push = Vector3.Zero;
            body.HasPush = false;
        }
        _pushedBodies.Clear();
        _contactPushes.Clear();
    }
}
