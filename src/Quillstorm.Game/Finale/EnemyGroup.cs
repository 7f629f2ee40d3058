using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>
/// A crowd of small enemy figures standing in rings on the track, with a number above it. The running crowd that
/// enters its volume is slowed down and the auto-shooter fires at each figure in turn; the crowd then pays one arrow
/// per figure or loses.
/// </summary>
public sealed class EnemyGroup : Behaviour
{
    /// <summary>Forward speed of the crowd while the shooter works through a group, units per second.</summary>
    public const float EncounterSpeed = 12f;

    /// <summary>The figures; the shooter takes this very list as its targets.</summary>
    public List<SceneObject> AllEnemies = new();

    public WorldText? valueText;
    public SceneObject? ImageBG;

    /// <summary>Figures still counted as standing.</summary>
    public int TotalEnemies;

    /// <summary>The group's size: what the crowd must pay.</summary>
    public int TotalEnemiesCount;

    /// <summary>Started when the group's volley ends, if the group has one.</summary>
    public Animator? animcastle;

    /// <summary>The figures keep their authored places.</summary>
    public bool IsCastle;

    /// <summary>The whole group walks forward once the run has started.</summary>
    public bool IsRunning;

    /// <summary>Units per second.</summary>
    public float moveSpeed;

    public float circleRadius = 10f;
    public int rings = 5;
    public float spacing = 1.5f;

    protected override void OnFirstFrame()
    {
        if (valueText is not null)
        {
            valueText.Text = CountLabels.Get(AllEnemies.Count);
        }
        TotalEnemies = AllEnemies.Count;
        TotalEnemiesCount = AllEnemies.Count;
        foreach (var figure in AllEnemies)
        {
            if (figure.GetComponent<BossController>() is { } enemy)
            {
                enemy.GroupStruck += FigureFell;
            }
        }
        if (!IsCastle)
        {
            PlaceCharactersInFormation();
        }
    }

    protected override void OnUpdate()
    {
        if (IsRunning && UiManager.instance is { IsPlayerRun: true })
        {
            Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Arrow"))
        {
            StartEncounter();
        }
    }

    /// <summary>The crowd has reached the group: it slows down and the shooter takes over this group's figures.</summary>
    private void StartEncounter()
    {
        var session = GameManager.instance;
        var shooter = session?.shootcontroller;
        if (session is null || shooter is null)
        {
            return;
        }
        shooter.enemies.Clear();
        shooter.enemies = AllEnemies;
        shooter.IsEnemyGroup = true;
        var volume = GetComponent<BoxCollider>();
        if (volume is not null)
        {
            volume.Enabled = false;
        }
        HoldFigures();
        var run = PlayerController.instance;
        if (run is not null)
        {
            session.MoveSpeed = run.moveSpeed;
            run.moveSpeed = EncounterSpeed;
        }
        shooter.isShoot = true;
        shooter.Enabled = true;
        if (ArrowPlacementManager.Instance is { } formation)
        {
            formation.HitCount = 0;
        }
        session.GroupEnemies = this;
        SessionLog.Of(Loop).NoteGroupMet();
        Log.Info("ShootAlway");
    }

    /// <summary>
    /// A projectile has felled one of the figures. The number then shows one less than the figures still counted as
    /// standing, and the label goes once the last has fallen.
    /// </summary>
    private void FigureFell(BossController figure)
    {
        var group = GameManager.instance?.GroupEnemies ?? this;
        group.TotalEnemies--;
        int shown = group.TotalEnemies - 1;
        if (group.valueText is null)
        {
            return;
        }
        if (shown < 0)
        {
            group.valueText.Text = CountLabels.Get(0);
            group.valueText.SceneObject.SetActive(false);
            group.ImageBG?.SetActive(false);
        }
        else
        {
            group.valueText.Text = CountLabels.Get(shown);
        }
    }

    /// <summary>
    /// The figures stand their ground while they are shot at: the crowd crawls through them instead of shoving them
    /// about the road, and the projectiles still strike them. They fall by their animation, not as bodies.
    /// </summary>
    private void HoldFigures()
    {
        foreach (var figure in AllEnemies)
        {
            if (figure.GetComponent<PhysicsBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.IsKinematic = true;
            }
        }
    }

    /// <summary>The mean position of the figures, or the origin for none.</summary>
    public static Vector3 CalculateCenterPoint(List<SceneObject> characters)
    {
        if (characters.Count == 0)
        {
            return Vector3.Zero;
        }
        var sum = Vector3.Zero;
        foreach (var character in characters)
        {
            sum += character.Transform.Position;
        }
        return sum / characters.Count;
    }

    /// <summary>
    /// Rings of growing radius round the figures' centre, each holding as many as fit a spacing apart (the first,
    /// of radius 0, holds none); then random places on the circle past the last ring up to the limit the radius
    /// gives. Figures beyond that stay where they were put.
    /// </summary>
    public void PlaceCharactersInFormation()
    {
        var centre = CalculateCenterPoint(AllEnemies);
        int limit = (int)MathF.Ceiling(circleRadius / spacing * rings);
        int index = 0;
        float radius = 0f;
        for (int ring = 0; ring < rings; ring++)
        {
            int places = (int)MathF.Floor(radius * MathF.Tau / spacing);
            int placed = 0;
            for (int j = 0; j < places && index + j < AllEnemies.Count; j++)
            {
                float angle = MathF.Tau * j / places;
                Place(AllEnemies[index + j], centre, radius, angle);
                placed++;
            }
            index += placed;
            radius += spacing;
        }
        while (index < limit && index < AllEnemies.Count)
        {
            Place(AllEnemies[index], centre, radius, Rng.Range(0f, MathF.Tau));
            index++;
        }
    }

    private static void Place(SceneObject figure, Vector3 centre, float radius, float angle) =>
        figure.Transform.Position = new Vector3(centre.X + radius * MathF.Cos(angle), centre.Y, centre.Z + radius * MathF.Sin(angle));
}
