using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Game.Obstacles;

/// <summary>A hit-back bar knocking into the crowd: a burst where it struck and a medium bump.</summary>
public sealed class HitBackObstacle : Behaviour
{
    public const string DetectorTag = "PlayerDetector";

    /// <summary>The burst made where the crowd was struck; may be empty.</summary>
    public Template? hitBackParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DetectorTag))
        {
            return;
        }
        Log.Info("HitBackObstacle");
        ImpactBurst.Spawn(hitBackParticle, other.Transform.Position);
        // The bump is the obstacle's own feel and goes out whatever the vibration setting says.
        Haptics.Play(HapticPreset.MediumImpact);
    }
}
