using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>How two overlapping shapes touch: <see cref="Normal"/> points from the second shape toward the first.</summary>
internal struct ContactInfo
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
}
