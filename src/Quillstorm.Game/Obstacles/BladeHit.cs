using Quillstorm.Engine.Physics;

namespace Quillstorm.Game.Obstacles;

/// <summary>The blade's housing: notes every contact in the log, for tuning where blades stand.</summary>
public sealed class BladeHit : Behaviour
{
    public Template? hitBackParticle;
    public InnerBlade? innerBlade;

    protected override void OnTriggerEnter(Collider other) => Log.Debug("BladeHit");
}
