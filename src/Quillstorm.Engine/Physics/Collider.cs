using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>A shape that takes part in contacts and raycasts. A trigger reports overlaps; a solid one also collides.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>The nearest physics body up the parents (this object included), if any.</summary>
    public PhysicsBody? AttachedBody => GetComponentInParent<PhysicsBody>();

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnEnabled() => Loop.Physics.Register(this);

    protected override void OnDisabled() => Loop.Physics.Unregister(this);

    /// <summary>World-space closest point of the shape to <paramref name="point"/>.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);
}
