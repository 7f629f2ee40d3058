using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A collider object's world pose, composed from its parent's world pose and its own local values, with the same
/// arithmetic as <see cref="Transform"/> (local scale, rotation, translation, then the parent's matrix). Building a
/// shape from this leaves the collider's own transform alone: a crowd of children under one moving parent costs one
/// parent refresh, not one refresh per child, and the children's transforms stay for whoever draws them.
/// </summary>
internal readonly struct Pose
{
    private readonly bool _hasParent;
    private readonly Vector3 _localPosition;
    private readonly Quaternion _localRotation;
    private readonly Vector3 _localScale;

    public Pose(Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        _localScale = localScale;
        if (parent is null)
        {
            ParentMatrix = Matrix4x4.Identity;
            ParentRotation = Quaternion.Identity;
            ParentScale = Vector3.One;
            _hasParent = false;
            Rotation = localRotation;
            LossyScale = localScale;
        }
        else
        {
            ParentMatrix = parent.LocalToWorld;
            ParentRotation = parent.Rotation;
            ParentScale = parent.LossyScale;
            _hasParent = true;
            Rotation = Quaternion.Normalize(ParentRotation * localRotation);
            LossyScale = ParentScale * localScale;
        }
    }

    public Matrix4x4 ParentMatrix { get; }

    public Quaternion ParentRotation { get; }

    public Vector3 ParentScale { get; }

    public Quaternion Rotation { get; }

    /// <summary>As <see cref="Transform.LossyScale"/>: the product of the scales up the chain.</summary>
    public Vector3 LossyScale { get; }

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return _hasParent ? Vector3.Transform(inParent, ParentMatrix) : inParent;
    }
}
