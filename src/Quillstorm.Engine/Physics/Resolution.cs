/*
 * Ties a body to a normal and depth in one immutable value.
 */
using System.Numerics;

namespace Quillstorm.Engine.Physics;

internal readonly record struct Resolution(PhysicsBody Body, Vector3 Normal, float Depth);
