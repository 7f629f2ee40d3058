using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Game.Obstacles;

/// <summary>The cutting part of a blade obstacle: sparks where it cut into the crowd and a medium bump.</summary>
public sealed class InnerBlade : Behaviour
{
    /// <summary>The burst made where the crowd was cut; may be empty.</summary>
    public Template? hitBackParticle;

    public bool isHit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HitBackObstacle.DetectorTag))
        {
            return;
        }
        isHit = true;
        ImpactBurst.Spawn(hitBackParticle, other.Transform.Position);
        // Like the hit-back bar, the blade's bump ignores the vibration setting.
        Haptics.Play(HapticPreset.MediumImpact);
    }
}
