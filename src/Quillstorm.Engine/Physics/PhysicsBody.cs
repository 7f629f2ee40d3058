using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>Makes an object and the colliders below it move under velocity, gravity, forces and contacts.</summary>
public sealed class PhysicsBody : Behaviour
{
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it still reports contacts.</summary>
    public bool IsKinematic { get; set; }

    public float Mass { get; set; } = 1f;
}
