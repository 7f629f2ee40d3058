using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A collider object's world pose, composed from its parent's world pose and its own local values, with the same
/// arithmetic as <see cref="Transform"/> (local scale, rotation, translation, then the parent's matrix). Building a
/// shape from this leaves the collider's own transform alone: a crowd of children under one moving parent costs one
/// parent refresh, not one refresh per child, and the children's transforms stay for whoever draws them.
/// </summary>
internal readonly ref struct Pose
{
    // The parent's matrix is read where it lies (a transform's or a cache's): copying it would make the pose too big
    // to pass around cheaply, and a crowd builds hundreds of poses a step while it re-lays.
    private readonly ref readonly Matrix4x4 _parentMatrix;
    private readonly bool _hasParent;
    private readonly Vector3 _localPosition;
    private readonly Quaternion _localRotation;
    private readonly Vector3 _localScale;

    /// <summary>
    /// The pose under a parent whose world pose was read already: its matrix (the identity without a parent), its
    /// rotation and its lossy scale, as <see cref="Transform"/> gives them.
    /// </summary>
    public Pose(bool hasParent, ref readonly Matrix4x4 parentMatrix, Quaternion parentRotation, Vector3 parentScale,
        Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        _parentMatrix = ref parentMatrix;
        _localPosition = localPosition;
        _localRotation = localRotation;
        _localScale = localScale;
        _hasParent = hasParent;
        ParentRotation = parentRotation;
        ParentScale = parentScale;
        LossyScale = Lossy(hasParent, parentScale, localScale);
    }

    public ref readonly Matrix4x4 ParentMatrix => ref _parentMatrix;

    public Quaternion ParentRotation { get; }

    public Vector3 ParentScale { get; }

    /// <summary>Worked out when asked: a sphere never needs it.</summary>
    public Quaternion Rotation => _hasParent ? Quaternion.Normalize(ParentRotation * _localRotation) : _localRotation;

    /// <summary>As <see cref="Transform.LossyScale"/>: the product of the scales up the chain.</summary>
    public Vector3 LossyScale { get; }

    public Vector3 TransformPoint(Vector3 local) =>
        Compose(_hasParent, in _parentMatrix, _localPosition, _localRotation, _localScale, local);

    /// <summary>The lossy scale of a pose: shared with the world's own rebuild of a sphere, so both give the same numbers.</summary>
    public static Vector3 Lossy(bool hasParent, Vector3 parentScale, Vector3 localScale) =>
        hasParent ? parentScale * localScale : localScale;

    /// <summary>A local point of a pose in world space: shared as <see cref="Lossy"/> is.</summary>
    public static Vector3 Compose(bool hasParent, ref readonly Matrix4x4 parentMatrix, Vector3 localPosition,
        Quaternion localRotation, Vector3 localScale, Vector3 local)
    {
        var inParent = localPosition + Vector3.Transform(local * localScale, localRotation);
        return hasParent ? Vector3.Transform(inParent, parentMatrix) : inParent;
    }
}
