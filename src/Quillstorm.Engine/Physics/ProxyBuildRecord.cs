using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>What the refresh pass keeps of a collider to tell whether, and how, its shape changed.</summary>
internal struct ProxyBuildRecord
{
    public Collider Collider;
    public Transform Transform;
    public Transform? BuiltParent;
    public PhysicsBody? Body;
    public Transform? BodyParent;
    public int BuiltParentVersion;
    public int BodyEpoch;
    public int BodyLineageVersion;
    public BodyLink Link;
    public bool NeedsBuild;
    public bool ShapeStale;

    /// <summary>The collider's shape waits for the proxy's base sphere (see <see cref="PhysicsWorld.RebuildSphereIntoProxy"/>).</summary>
    public bool ShapeDeferred;

    /// <summary>A sphere, with its parameters as the last full build read them.</summary>
    public bool IsSphere;
    public Vector3 SphereCenter;
    public float SphereRadius;
    public float BaseRadius;
    public bool BaseValid;
    public Vector3 BuiltLocalPosition;
    public Quaternion BuiltLocalRotation;
    public Vector3 BuiltLocalScale;
    public Vector3 BaseParentPosition;
    public Quaternion BaseParentRotation;
    public Vector3 BaseParentScale;
    public Vector3 BaseCenter;
    public Vector3 BaseP0;
    public Vector3 BaseP1;
    public Vector3 BaseMin;
    public Vector3 BaseMax;
    public Vector3 PendingDelta;
}
