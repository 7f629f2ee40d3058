using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Finale;

/// <summary>A homing arrow: flies straight at a moving object at constant speed, keeping its point on it.</summary>
public sealed class ShootArrow : Behaviour
{
    /// <summary>Homing is on.</summary>
    public bool IsShoot;

    public SceneObject? Target;

    /// <summary>Homing speed, units per second.</summary>
    public float SpeedGroup = 60f;

    /// <summary>One model per arrow skin.</summary>
    public SceneObject[] AllArrows = Array.Empty<SceneObject>();

    public int CurrentArrow;

    /// <summary>Set by the enemy-group shooter; nothing depends on it.</summary>
    public bool IsArcheryShoot;

    /// <summary>Set by the hexagon shooter; nothing depends on it.</summary>
    public Vector3 RandomTargetPoint;

    protected override void OnEnabled()
    {
        CurrentArrow = Prefs.GetInt(ArrowChildManager.SkinKey);
        SkinVisuals.Show(AllArrows, CurrentArrow);
    }

    protected override void OnPhysicsStep()
    {
        if (!IsShoot || Target is null || !Target.IsAlive)
        {
            return;
        }
        var goal = Target.Transform.Position;
        var position = Engine.Mathematics.MathX.MoveTowards(Transform.Position, goal, SpeedGroup * Time.DeltaTime);
        Transform.Position = position;
        var facing = goal - position;
        if (facing.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Engine.Mathematics.MathX.LookRotation(facing);
        }
    }
}
