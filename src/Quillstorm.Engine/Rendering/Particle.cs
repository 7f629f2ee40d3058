using System.Numerics;

namespace Quillstorm.Engine.Rendering;

/// <summary>One live particle of a burst; positions in world space, times in game seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector4 Color;
    public float Age;
    public float Lifetime;

    /// <summary>Edge length at birth, in world units; it shrinks to nothing over the lifetime.</summary>
    public float Size;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
