using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShape(Transform transform, ref ShapeData shape)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        shape.SetBox(transform.TransformPoint(_center), transform.Rotation, Vector3.Abs(_size) * scale * 0.5f);
    }
}
