using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>A parent's world pose, read once for all the children that share it in one pass.</summary>
internal struct ParentCache
{
    public Transform? Parent;
    public int Version;
    public Matrix4x4 Matrix;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public void Use(Transform parent)
    {
        if (Parent == parent && Version == parent.Version)
        {
            return;
        }
        Parent = parent;
        Matrix = parent.LocalToWorld;
        Position = Matrix.Translation;
        Rotation = parent.Rotation;
        Scale = parent.LossyScale;
        Version = parent.Version;
    }
}
