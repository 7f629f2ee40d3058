using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShape(in Pose pose, ref ShapeData shape)
    {
        var scale = Vector3.Abs(pose.LossyScale);
        shape.SetBox(pose.TransformPoint(Center), pose.Rotation, Vector3.Abs(_size) * scale * 0.5f);
    }
}
