using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and raycasts. A trigger reports overlaps; a solid one also collides.
/// The shape follows the object's world transform: its position, rotation and lossy scale.
/// Only an enabled collider on an active object takes part.
/// </summary>
public abstract class Collider : Behaviour
{
    // Kept up to date by RefreshShape, used by the physics world and the raycasts.
    internal ShapeData Shape;
    private int _shapeVersion = 1;
    private int _builtShapeVersion;
    private int _builtTransformVersion;

    // Bookkeeping of the physics world.
    internal int Id;
    internal int Slot = -1;
    internal int Epoch;
    internal bool InSweep;
    internal int ActiveSlot = -1;
    internal PhysicsBody? Body;
    internal int BodyEpoch = -1;
    internal int BodyTransformVersion;

    private protected Collider()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>The nearest physics body up the parents (this object included), if any.</summary>
    public PhysicsBody? AttachedBody => GetComponentInParent<PhysicsBody>();

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public Bounds WorldBounds
    {
        get
        {
            RefreshShape();
            return Shape.Bounds;
        }
    }

    protected override void OnEnabled() => Loop.Physics.Register(this);

    protected override void OnDisabled() => Loop.Physics.Unregister(this);

    /// <summary>World-space closest point of the shape to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Geometry.ClosestPoint(Shape, point);
    }

    /// <summary>Call from a shape parameter's setter.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    /// <summary>Fills <paramref name="shape"/> with the world-space shape for the transform as it is now.</summary>
    private protected abstract void BuildShape(Transform transform, ref ShapeData shape);

    /// <summary>Rebuilds the world shape if the transform or a shape parameter changed since it was last built.</summary>
    internal void RefreshShape()
    {
        var transform = Transform;
        if (transform.Version == _builtTransformVersion && _shapeVersion == _builtShapeVersion)
        {
            return;
        }
        BuildShape(transform, ref Shape);
        _builtTransformVersion = transform.Version;
        _builtShapeVersion = _shapeVersion;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
