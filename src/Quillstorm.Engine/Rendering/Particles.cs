using System.Numerics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Rendering;

/// <summary>Particle bursts in the running loop; see <see cref="ParticlePool"/>.</summary>
public static class Particles
{
    /// <summary>Throws a burst in the running loop; returns how many particles it added (0 with no loop).</summary>
    public static int Burst(Vector3 position, Vector4 color, int count, float speed, float lifetime, float size = 0.15f) =>
        GameLoop.Current?.Graphics.Particles.Burst(position, color, count, speed, lifetime, size) ?? 0;
}
