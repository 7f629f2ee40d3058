using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Menus;

/// <summary>
/// The particle effect of an upgrade purchase: a burst of sparks out of the crowd that the upgrade makes stronger,
/// visible behind the start panel (or at this object when there is no crowd).
/// </summary>
public sealed class UpgradeBurst : Behaviour
{
    public Vector4 color = new(1f, 0.84f, 0.2f, 1f);
    public int count = 36;

    /// <summary>Units per second.</summary>
    public float speed = 5f;

    /// <summary>Game seconds.</summary>
    public float lifetime = 0.9f;

    public float size = 0.18f;

    /// <summary>Units above the crowd's centre.</summary>
    public float height = 1.2f;

    /// <summary>Particles thrown by the last <see cref="Play"/>.</summary>
    public int LastBurst { get; private set; }

    public void Play()
    {
        var crowd = ArrowPlacementManager.Instance;
        var origin = crowd is not null && crowd.IsAlive ? crowd.Transform.Position : Transform.Position;
        LastBurst = Particles.Burst(origin + new Vector3(0f, height, 0f), color, count, speed, lifetime, size);
    }
}
