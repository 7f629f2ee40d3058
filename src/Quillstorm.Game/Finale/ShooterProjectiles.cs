namespace Quillstorm.Game.Finale;

/// <summary>
/// The auto-shooter's projectiles, made when the level starts and reused: a projectile is free again once it is hidden and back
/// under this holder. Projectiles left stuck in a hexagon stay there; the pool makes a new one when it runs dry.
/// </summary>
public sealed class ShooterProjectiles : Behaviour
{
    /// <summary>Enough for the largest group the ring formation holds plus a hexagon's worth, so a level never makes one mid-run.</summary>
    public const int DefaultSize = 96;

    public Template? projectile;
    public int poolSize = DefaultSize;

    private readonly List<SceneObject> _made = new(DefaultSize);

    /// <summary>Projectiles made since the level loaded, the first fill included.</summary>
    public int Made => _made.Count;

    // Filled when the level is first played rather than when the scene is built, so layouts not played cost nothing.
    protected override void OnFirstFrame()
    {
        for (int i = 0; i < poolSize; i++)
        {
            Make().SetActive(false);
        }
    }

    /// <summary>A free projectile, shown at <paramref name="position"/> with no rotation.</summary>
    public SceneObject Take(Vector3 position)
    {
        SceneObject? free = null;
        for (int i = 0; i < _made.Count; i++)
        {
            var candidate = _made[i];
            if (candidate.IsAlive && !candidate.ActiveSelf && candidate.Transform.Parent == Transform)
            {
                free = candidate;
                break;
            }
        }
        free ??= Make();
        free.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        free.SetActive(true);
        return free;
    }

    private SceneObject Make()
    {
        var made = projectile is null ? new SceneObject("Projectile", Transform) : projectile.Instantiate(Transform);
        _made.Add(made);
        return made;
    }
}
