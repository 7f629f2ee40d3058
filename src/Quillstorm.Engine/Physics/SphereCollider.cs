using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); the largest axis of the lossy scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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
        float radius = WorldRadius(_radius, pose.LossyScale);
        var center = pose.TransformPoint(Center);
        shape.SetRound(center, center, radius);
    }

    /// <summary>The world radius for a lossy scale: shared with the world's own rebuild of a sphere.</summary>
    internal static float WorldRadius(float radius, Vector3 lossyScale) =>
        MathF.Abs(radius) * MaxAbs(MaxAbs(lossyScale.X, lossyScale.Y), lossyScale.Z);
}
