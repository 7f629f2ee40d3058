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

    /// <summary>A shape parameter changed, or it was never built: the next refresh builds it in full.</summary>
    public bool NeedsBuild;

    /// <summary>The proxy moved with its parent by <see cref="PendingDelta"/>; the collider's shape has not yet.</summary>
    public bool ShapeStale;

    /// <summary>The collider's shape waits for the proxy's base sphere (see <see cref="PhysicsWorld.RebuildSphereIntoProxy"/>).</summary>
    public bool ShapeDeferred;

    /// <summary>A sphere, with its parameters as the last full build read them.</summary>
    public bool IsSphere;
    public Vector3 SphereCenter;
    public float SphereRadius;

    // Built*: the collider's local pose as the last build read it, and BaseParent*: its parent's world pose then.
    // While they stay the same nothing needs building; when only the parent's position changed, the Base* shape (as
    // the last build made it) moves by the difference. The fields keep the order they have always had.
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

    /// <summary>How far the parent has moved since the build: what the collider's shape still has to follow.</summary>
    public Vector3 PendingDelta;
}
