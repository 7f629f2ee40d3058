using Quillstorm.Engine.Physics;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// The crowd's one trigger handler: looks at the tag of every volume the crowd's collider enters and applies that
/// track object's effect.
/// </summary>
public sealed class ArrowsController : Behaviour
{
    public static ArrowsController? instance;

    public ArrowPlacementManager? arrowPlacement;
    public SceneObject? childHolder;

    /// <summary>The debris arrows thrown when the crowd loses arrows.</summary>
    public SceneObject[] DestroyArrows = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
        arrowPlacement = GetComponent<ArrowPlacementManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("LevelDone"))
        {
            GameManager.instance?.winGame();
        }
    }

    /// <summary>Hides every debris arrow; the menus call it a while after a loss.</summary>
    public void DisableDestroyArrows()
    {
        foreach (var debris in DestroyArrows)
        {
            debris.SetActive(false);
        }
    }
}
