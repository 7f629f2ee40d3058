using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>Where a ray entered a collider: the point, the surface normal there, the collider and the distance from the origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, Collider Collider, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public PhysicsBody? Body => Collider.AttachedBody;
}
