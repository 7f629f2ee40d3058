using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); the largest axis of the lossy scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShape(in Pose pose, ref ShapeData shape)
    {
        var scale = pose.LossyScale;
        float radius = MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        var center = pose.TransformPoint(_center);
        shape.SetRound(center, center, radius);
    }
}
