using Quillstorm.Engine.Physics;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The crowd's auto-shooter: a point over the crowd that the projectiles leave from, and the level's own pool of
/// projectiles, filled at load.
/// </summary>
public static class ShooterBuilder
{
    /// <summary>Homing speed of a projectile, units per second: well ahead of a sprinting crowd.</summary>
    public const float ProjectileSpeed = 60f;

    /// <summary>
    /// One projectile: a homing arrow tagged "Arrow" that strikes as a solid body, on the play layer rather than the
    /// crowd's, so the hexagon never takes it for the crowd running into it.
    /// </summary>
    public static Template Projectile { get; } = new("ShooterArrow", parent =>
    {
        var arrow = new SceneObject("ShooterArrow", parent) { Tag = "Arrow", Layer = GameConstanst.Gameplay };
        var body = arrow.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = arrow.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        var homing = arrow.AddComponent<ShootArrow>();
        homing.SpeedGroup = ProjectileSpeed;
        var skins = new SceneObject("Skins", arrow.Transform);
        skins.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        homing.AllArrows = ArrowTemplates.BuildSkins(skins.Transform);
        return arrow;
    });

    public static PlayerShootController Build(Transform levelRoot, CrowdRig crowd)
    {
        var pool = new SceneObject("ShooterProjectiles", levelRoot).AddComponent<ShooterProjectiles>();
        pool.projectile = Projectile;
        var point = new SceneObject("PlayerShootController", crowd.Crowd.Transform);
        // Over the counter, clear of the crowd's own volume.
        point.Transform.LocalPosition = new Vector3(0f, 3.2f, 0.6f);
        var shooter = point.AddComponent<PlayerShootController>();
        shooter._bullet = pool;
        shooter.Enabled = false;
        return shooter;
    }
}
