using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.Obstacles;

/// <summary>
/// A particle effect object: throws its burst at its first frame; the object itself is removed by its
/// <see cref="DestroyMe"/>, as every short-lived effect is.
/// </summary>
public sealed class ImpactBurst : Behaviour
{
    public Vector4 color = new(1f, 0.85f, 0.3f, 1f);
    public int count = 24;

    /// <summary>Units per second.</summary>
    public float speed = 6f;

    /// <summary>Game seconds.</summary>
    public float lifetime = 0.6f;

    public float size = 0.15f;

    protected override void OnFirstFrame() => Particles.Burst(Transform.Position, color, count, speed, lifetime, size);

    /// <summary>Makes an instance of <paramref name="effect"/> at a world position, unrotated; nothing when there is no effect.</summary>
    public static SceneObject? Spawn(Template? effect, Vector3 position) =>
        effect?.Instantiate(position, Quaternion.Identity);
}
