using System.Numerics;

namespace Quillstorm.Engine.Rendering;

/// <summary>
/// Every particle of one loop in one fixed buffer: bursts fill free slots, dead particles are swapped out, and a
/// burst that finds the buffer full is cut short rather than growing it. Directions come from a private random
/// source, so effects never disturb the game's own random sequence.
/// </summary>
public sealed class ParticlePool
{
    public const int Capacity = 2048;

    /// <summary>Downward pull on particles, in world units per second squared (lighter than real gravity, for floatier sparks).</summary>
    public const float Gravity = 6f;

    /// <summary>Fraction of velocity kept after one second.</summary>
    private const float DragPerSecond = 0.35f;

    private readonly Particle[] _particles = new Particle[Capacity];
    private readonly Random _random = new(7331);
    private int _count;

    public int Count => _count;

    /// <summary>The live particles; valid until the next update or burst.</summary>
    public ReadOnlySpan<Particle> Active => new(_particles, 0, _count);

    /// <summary>
    /// Throws <paramref name="count"/> particles out of <paramref name="position"/> in random directions (biased
    /// upwards) at up to <paramref name="speed"/> units a second; each lives <paramref name="lifetime"/> game seconds.
    /// Returns how many were actually added.
    /// </summary>
    public int Burst(Vector3 position, Vector4 color, int count, float speed, float lifetime, float size = 0.15f)
    {
        if (count <= 0 || lifetime <= 0f)
        {
            return 0;
        }
        int added = Math.Min(count, Capacity - _count);
        for (int i = 0; i < added; i++)
        {
            var direction = RandomDirection();
            direction.Y = MathF.Abs(direction.Y) * 0.8f + 0.2f;
            float pace = speed * (0.45f + 0.55f * _random.NextSingle());
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = Vector3.Normalize(direction) * pace,
                Color = color,
                Age = 0f,
                Lifetime = lifetime * (0.7f + 0.3f * _random.NextSingle()),
                Size = size * (0.6f + 0.8f * _random.NextSingle()),
            };
        }
        return added;
    }

    public void Clear() => _count = 0;

    internal void Update(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        float drag = MathF.Pow(DragPerSecond, deltaTime);
        var pull = new Vector3(0f, -Gravity * deltaTime, 0f);
        for (int i = 0; i < _count;)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            particle.Velocity = particle.Velocity * drag + pull;
            particle.Position += particle.Velocity * deltaTime;
            i++;
        }
    }

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);
            float lengthSquared = v.LengthSquared();
            if (lengthSquared > 1e-4f && lengthSquared <= 1f)
            {
                return v;
            }
        }
    }
}
