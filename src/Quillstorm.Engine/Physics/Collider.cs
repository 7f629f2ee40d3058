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
    private Vector3 _center;

    private Transform? _transform;
    private bool _isTrigger;

    /// <summary>The world shape; up to date after <see cref="RefreshShape"/>.</summary>
    internal ShapeData Shape;

    // Bookkeeping of the physics world, which keeps the rest of what it knows in its proxy arrays.
    internal int Id;
    internal int Slot = -1;

    // Place among the solid colliders that rays ignoring triggers test; -1 for a trigger or an unregistered collider.
    internal int SolidSlot = -1;
    internal int Epoch;
    internal int Proxy = -1;
    internal PhysicsBody? Body;
    internal ContactReceiver[]? Receivers;
    internal int ReceiversVersion;

    private protected Collider()
    {
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Proxy >= 0)
            {
                Loop.Physics.OnTriggerFlagChanged(this);
            }
        }
    }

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

    /// <summary>The object's transform, looked up once (a component never changes objects).</summary>
    internal Transform OwnTransform => _transform ??= Transform;

    protected override void OnEnabled() => Loop.Physics.Register(this);

    protected override void OnDisabled() => Loop.Physics.Unregister(this);

    /// <summary>World-space closest point of the shape to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Geometry.ClosestPoint(Shape, point);
    }

    /// <summary>Call from a shape parameter's setter.</summary>
    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    private protected void ShapeChanged()
    {
        if (Proxy >= 0)
        {
            Loop.Physics.OnShapeChanged(this);
        }
    }

    /// <summary>Fills <paramref name="shape"/> with the world-space shape for the object's pose.</summary>
    private protected abstract void BuildShape(in Pose pose, ref ShapeData shape);

    /// <summary>Builds <see cref="Shape"/> from scratch for the given pose.</summary>
    internal void Build(in Pose pose) => BuildShape(pose, ref Shape);

    /// <summary>For tests: the world shape built from scratch from the transform, leaving every cache alone.</summary>
    internal ShapeData BuildFresh()
    {
        var transform = OwnTransform;
        var parent = transform.Parent;
        var parentMatrix = parent?.LocalToWorld ?? Matrix4x4.Identity;
        var pose = new Pose(parent is not null, in parentMatrix, parent?.Rotation ?? Quaternion.Identity, parent?.LossyScale ?? Vector3.One,
            transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        var shape = default(ShapeData);
        BuildShape(pose, ref shape);
        return shape;
    }


    /// <summary>Brings <see cref="Shape"/> up to date with the transform as it is now.</summary>
    internal void RefreshShape()
    {
        if (Proxy >= 0)
        {
            Loop.Physics.RefreshShape(this);
            return;
        }
        // Not in the world (disabled or hidden): nothing caches it, build it afresh.
        var transform = OwnTransform;
        var parent = transform.Parent;
        var matrix = parent?.LocalToWorld ?? Matrix4x4.Identity;
        Build(new Pose(parent is not null, in matrix, parent?.Rotation ?? Quaternion.Identity, parent?.LossyScale ?? Vector3.One,
            transform.LocalPosition, transform.LocalRotation, transform.LocalScale));
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
