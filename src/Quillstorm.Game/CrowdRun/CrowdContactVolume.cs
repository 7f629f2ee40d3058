using Quillstorm.Engine.Physics;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// Keeps the crowd's contact volume as wide as the crowd looks: an upright round volume whose radius follows the
/// spiral's current radius as it grows and shrinks, so a hurdle, blade, bundle or cash under the outer arrows is met.
/// </summary>
public sealed class CrowdContactVolume : Behaviour
{
    /// <summary>A crowd of one or two still meets what it runs into head on.</summary>
    public const float MinimumRadius = 0.4f;

    /// <summary>How far an outer arrow reaches beyond its place in the spiral, world units.</summary>
    public const float ArrowReach = 0.35f;

    /// <summary>Height of the straight part, from the road up: what the crowd can run into.</summary>
    public const float Reach = 2f;

    public CapsuleCollider? volume;
    public ArrowPlacementManager? formation;

    /// <summary>The holder of the spiral; its scale turns spiral units into world units.</summary>
    public Transform? holder;

    /// <summary>The volume's radius in world units as last set.</summary>
    public float Radius { get; private set; }

    /// <summary>Before every step, so the contacts of that step see the crowd as it stands.</summary>
    protected override void OnPhysicsStep()
    {
        float spiral = formation is null ? 0f : formation.SpreadRadius;
        float scale = holder is null ? 1f : MathF.Abs(holder.LossyScale.X);
        float radius = MathF.Max(MinimumRadius, spiral * scale + ArrowReach);
        if (MathF.Abs(radius - Radius) > 0.005f)
        {
            SetRadius(radius);
        }
    }

    /// <summary>Shapes the volume for a crowd <paramref name="radius"/> wide to each side.</summary>
    public void SetRadius(float radius)
    {
        Radius = radius;
        if (volume is null)
        {
            return;
        }
        volume.Direction = 1;
        volume.Radius = radius;
        // Round caps above and below, so the straight part runs from the road to the reach.
        volume.Height = Reach + 2f * radius;
        volume.Center = new Vector3(0f, Reach / 2f, 0f);
    }
}
