using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>
/// What the crowd's trigger handler does at the volumes of the finale encounters: the start of a hexagon's shooting,
/// a crowd running past a hexagon, the castle volley and the hand-out of arrows to a stage.
/// </summary>
public static class FinaleEncounters
{
    /// <summary>"HexaTarget": the shooter starts on the hexagon this volume belongs to.</summary>
    public static void StartHexagon(Engine.Physics.Collider volume)
    {
        var hexagon = volume.SceneObject.GetComponentInParent<HexaGoneArrows>();
        volume.Enabled = false;
        volume.SceneObject.SetActive(false);
        var shooter = GameManager.instance?.shootcontroller;
        if (shooter is not null)
        {
            shooter.targetObject = hexagon?.ShootTarget;
            shooter.IsEnemyGroup = false;
            shooter.Enabled = true;
        }
        if (ArrowPlacementManager.Instance is { } formation)
        {
            formation.HitCount = 0;
        }
    }

    /// <summary>"HexaTargetFalse": the crowd runs past the hexagon; the shooting stops and the crowd pays for its hits.</summary>
    public static void PassHexagon(SceneObject volume)
    {
        volume.SetActive(false);
        GameManager.instance?.shootcontroller?.Stop();
        HexaGoneArrows.Pay(ArrowPlacementManager.Instance?.HitCount ?? 0);
    }

    /// <summary>"CastleGroup": the crowd stops and the archer lobs its own arrows at the castle's aim point.</summary>
    public static void StartCastleVolley(SceneObject volume)
    {
        var session = GameManager.instance;
        var run = PlayerController.instance;
        if (session is null)
        {
            return;
        }
        if (run is not null)
        {
            session.MoveSpeed = run.moveSpeed;
            run.moveSpeed = 0f;
        }
        session.ParaBolaTarget = volume.GetComponent<CastleGroup>()?.Target;
        session.archerController?.ShootParabola();
    }

    /// <summary>
    /// "Helper": each enemy of the stage takes one crowd arrow, which flies to it and leaves the crowd a second later.
    /// A crowd with no arrow left for the next enemy has run out and wins at once. A crowd with arrows to spare would
    /// otherwise never finish the level; it wins when the handed arrows have left it.
    /// </summary>
    public static void HandOutToStage(ArrowsController dispatcher, SceneObject volume)
    {
        var stage = volume.GetComponentInParent<StageController>();
        var holder = dispatcher.childHolder;
        if (stage is null || holder is null)
        {
            return;
        }
        var enemies = stage.getBosses();
        var arrows = holder.Transform;
        int child = 0;
        foreach (var enemy in enemies)
        {
            var arrow = NextCrowdArrow(arrows, ref child);
            if (arrow is null)
            {
                GameManager.instance?.winGame();
                return;
            }
            var aim = enemy.target ?? enemy.SceneObject;
            arrow.shoot(aim);
            HandedArrowFlight.Launch(arrow.SceneObject, aim);
        }
        stage.Invoke(nameof(StageController.HandOutDone), 1f);
    }

    /// <summary>The next arrow of the crowd among the holder's children from <paramref name="child"/> on.</summary>
    private static ArrowChildManager? NextCrowdArrow(Transform holder, ref int child)
    {
        while (child < holder.ChildCount)
        {
            var candidate = holder.GetChild(child++).SceneObject;
            if (candidate.ActiveSelf && candidate.GetComponent<ArrowChildManager>() is { } arrow)
            {
                return arrow;
            }
        }
        return null;
    }
}
