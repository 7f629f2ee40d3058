using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Autoplay;

/// <summary>Chooses the sideways position the pilot steers the crowd to.</summary>
public sealed class RoutePlanner
{
    /// <summary>The target x in the steered child's local space; the centre line unless something ahead says otherwise.</summary>
    public float PickTargetX(SwipeControl steering) => Math.Clamp(0f, steering.SwapLeftLimit, steering.SwapRightLimit);
}
