using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The archer at the end of the track: fires every arrow of the crowd at once, each at its own point scattered
/// about the target (the farther the target, the wider the scatter), and a guide arrow exactly at the target.
/// </summary>
public sealed class ArcherController : Behaviour
{
    public const string ProjectileTag = "Projectile";

    public float MaximalShootRange = 100f;
    public float MinimalShootRange = 4f;

    /// <summary>Scatter radius of the volley at no distance.</summary>
    public float SpreadFactor = 0.5f;

    /// <summary>Scatter growth per unit of distance, as a fraction of <see cref="SpreadFactor"/>.</summary>
    public float SpreadFactorDistanceImpact = 0.1f;

    public float HeightMultiplier = 2f;
    public float ArrowFlightSpeed = 6f;

    /// <summary>Handed to every arrow, which keeps it.</summary>
    public float ArrowLifeTime = 120f;

    /// <summary>The aim point in use, set by the aim bar.</summary>
    public SceneObject? Target;

    /// <summary>Aim at <see cref="Target"/> rather than at the touched point.</summary>
    public bool UseTarget;

    /// <summary>The guide arrow, which flies exactly to the aim point.</summary>
    public ArrowController? usefortaget;

    /// <summary>The archer's own arrows for the castle volley.</summary>
    public SceneObject[] ArrowsParabola = Array.Empty<SceneObject>();

    /// <summary>The archer's figure: it lets go of the string when the volley leaves.</summary>
    public Animator? anim;

    public void TryToShoot()
    {
        if (UseTarget && Target is not null)
        {
            ShootArrow(Target.Transform.Position);
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit) && !hit.Collider.CompareTag(ProjectileTag))
        {
            ShootArrow(hit.Point);
            Log.Info("ShootArrows");
        }
    }

    /// <summary>The scatter radius of a volley at <paramref name="distance"/> units.</summary>
    public float SpreadAt(float distance) => SpreadFactor * (distance * SpreadFactorDistanceImpact + 1f);

    /// <summary>Whether a target this far away can be shot at.</summary>
    public bool InRange(float distance) => distance >= MinimalShootRange && distance <= MaximalShootRange;

    /// <summary>The volley: every crowd arrow at the target, scattered; nothing leaves when the target is out of range.</summary>
    public void ShootArrow(Vector3 targetPos)
    {
        float distance = Vector3.Distance(Transform.Position, targetPos);
        if (!InRange(distance))
        {
            return;
        }
        float spread = SpreadAt(distance);
        var crowd = ArrowPlacementManager.Instance?.AllArrow;
        if (crowd is not null)
        {
            foreach (var arrow in crowd)
            {
                var aim = targetPos + spread * Rng.InsideUnitSphere;
                var flight = arrow.GetComponent<ArrowController>();
                if (flight is null)
                {
                    continue;
                }
                flight.Enabled = true;
                flight.trailRenderer?.SceneObject.SetActive(true);
                flight.Shoot(aim, SceneObject, ArrowFlightSpeed, HeightMultiplier, ArrowLifeTime);
                if (arrow.GetComponent<Animator>() is { } arrowAnimation)
                {
                    arrowAnimation.Enabled = true;
                }
            }
        }
        if (usefortaget is not null)
        {
            usefortaget.SceneObject.SetActive(true);
            usefortaget.Enabled = true;
            usefortaget.Shoot(targetPos, SceneObject, ArrowFlightSpeed, HeightMultiplier, ArrowLifeTime);
        }
        anim?.Play("Shoot");
        FinaleTally.Of(Loop).NoteVolley();
    }
}
