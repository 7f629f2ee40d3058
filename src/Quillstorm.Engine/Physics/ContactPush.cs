using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A solid contact of a moving body against something that does not move: push it out along <see cref="Normal"/>
/// (pointing away from what holds it) by up to <see cref="Depth"/>.
/// </summary>
internal readonly record struct ContactPush(PhysicsBody Body, Vector3 Normal, float Depth);
