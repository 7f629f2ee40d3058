using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> (local space) along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is end to end, caps included; a height below twice the radius makes a sphere.
/// The scale along the axis scales the height, the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along axis 0 (X), 1 (Y) or 2 (Z).");
            }
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShape(in Pose pose, ref ShapeData shape)
    {
        var scale = pose.LossyScale;
        Geometry.Axes(pose.Rotation, out var x, out var y, out var z);
        Vector3 axis;
        float along;
        float across;
        switch (_direction)
        {
            case 0:
                axis = x;
                along = MathF.Abs(scale.X);
                across = MaxAbs(scale.Y, scale.Z);
                break;
            case 2:
                axis = z;
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                break;
            default:
                axis = y;
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                break;
        }
        float radius = MathF.Abs(_radius) * across;
        float halfCore = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - radius);
        var center = pose.TransformPoint(Center);
        shape.SetRound(center - axis * halfCore, center + axis * halfCore, radius);
    }
}
