namespace Quillstorm.Game.Finale;

/// <summary>Flight settings every volley arrow shares: how its trail fades and how deep it sinks where it strikes.</summary>
public sealed class ArrowSO
{
    /// <summary>Seconds after arrival before the trail stops emitting.</summary>
    public float DisableTrailEmissionTime = 0.01f;

    /// <summary>Trail lifetime, seconds, set when the arrow strikes a surface.</summary>
    public float TrailFadeoutTime = 0.4f;

    /// <summary>Seconds after arrival before the trail is hidden.</summary>
    public float DisableTrailTime = 0.8f;

    /// <summary>Least depth, world units, an arrow sinks into what it strikes.</summary>
    public float StuckDepthMin = 0.25f;

    public float StuckDepthMax = 0.6f;

    /// <summary>Physics layers the flight ray can strike.</summary>
    public int CollisionLayerMask = Engine.Physics.LayerMask.Everything;
}
