using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The crowd's auto-shooter, one per level, off until an encounter switches it on. At an enemy group it fires one
/// homing projectile at each figure in turn and then makes the crowd pay for the group; at a hexagon it fires until
/// the hexagon stops it, counting the crowd counter down as it goes.
/// </summary>
public sealed class PlayerShootController : Behaviour
{
    public ShooterProjectiles? _bullet;

    /// <summary>Seconds between shots.</summary>
    public float _fireRate = 0.75f;

    /// <summary>The running routine goes on; it checks this each time it wakes.</summary>
    public bool isShoot = true;

    /// <summary>Chooses the routine when the shooter is switched on: the group's (true) or the hexagon's.</summary>
    public bool IsEnemyGroup;

    /// <summary>The hexagon's aim object, handed over by its trigger.</summary>
    public SceneObject? targetObject;

    /// <summary>Arrows left to show on the crowd counter while shooting at a hexagon.</summary>
    public int count;

    /// <summary>Projectiles fired at the current group.</summary>
    public readonly List<SceneObject> AllArrows = new(ShooterProjectiles.DefaultSize);

    /// <summary>The figures to shoot at: the current group's own list.</summary>
    public List<SceneObject> enemies = new();

    public int currentEnemyIndex;
    public bool IsEnemyComplete;

    /// <summary>The first group's projectiles have been cleared away.</summary>
    public bool iscom;

    protected override void OnEnabled()
    {
        isShoot = true;
        if (IsEnemyGroup)
        {
            Log.Info("EnemyGroupAttack");
            StartSequence(ShootEnemies());
        }
        else
        {
            Log.Info("HexaGoneAttack");
            StartSequence(ShootHexagon());
        }
        count = ArrowPlacementManager.Instance?.ArrowCount ?? 0;
    }

    /// <summary>Stops the running routine at its next step and switches the shooter off.</summary>
    public void Stop()
    {
        isShoot = false;
        Enabled = false;
    }

    private IEnumerator<Wait> ShootEnemies()
    {
        while (isShoot)
        {
            if (!IsEnemyComplete)
            {
                if (currentEnemyIndex >= enemies.Count)
                {
                    currentEnemyIndex = 0;
                }
                var projectile = Fire(enemies.Count > 0 ? enemies[currentEnemyIndex] : null);
                projectile.IsArcheryShoot = false;
                AllArrows.Add(projectile.SceneObject);
                currentEnemyIndex++;
                yield return Wait.ForSeconds(_fireRate);
                if (currentEnemyIndex == enemies.Count)
                {
                    IsEnemyComplete = true;
                }
            }
            if (IsEnemyComplete)
            {
                isShoot = false;
                Invoke(nameof(MovePlayer), 0.5f);
                if (GameManager.instance?.GroupEnemies?.animcastle is { } castle)
                {
                    castle.Enabled = true;
                }
                foreach (var figure in enemies)
                {
                    var enemy = figure.GetComponent<BossController>();
                    if (enemy is not null && !enemy.kiled)
                    {
                        enemy.DummyDie();
                    }
                }
            }
        }
    }

    private IEnumerator<Wait> ShootHexagon()
    {
        while (isShoot)
        {
            var projectile = Fire(targetObject);
            projectile.RandomTargetPoint = targetObject?.Transform.Position ?? Vector3.Zero;
            count--;
            if (count > 0 && ArrowPlacementManager.Instance?.currentCollecteArrowText is { } counter)
            {
                counter.Text = CountLabels.Get(count);
            }
            yield return Wait.ForSeconds(_fireRate);
        }
    }

    /// <summary>A projectile from the pool, homing on <paramref name="target"/> from the shooter's position.</summary>
    private ShootArrow Fire(SceneObject? target)
    {
        var made = _bullet is not null ? _bullet.Take(Transform.Position) : new SceneObject("Projectile");
        var projectile = made.GetComponent<ShootArrow>() ?? made.AddComponent<ShootArrow>();
        projectile.Target = target;
        projectile.IsShoot = true;
        return projectile;
    }

    /// <summary>Delayed, 0.5 s after a group's last shot: the run picks up again and the crowd pays for the group.</summary>
    public void MovePlayer()
    {
        if (!iscom)
        {
            iscom = true;
            foreach (var projectile in AllArrows)
            {
                projectile.SetActive(false);
            }
        }
        var session = GameManager.instance;
        if (PlayerController.instance is { } run && session is not null)
        {
            run.moveSpeed = session.MoveSpeed;
        }
        enemies.Clear();
        count = 0;
        AllArrows.Clear();
        IsEnemyComplete = false;
        currentEnemyIndex = 0;

        var formation = ArrowPlacementManager.Instance;
        int amount = session?.GroupEnemies?.TotalEnemiesCount ?? 0;
        if (formation is not null && amount < formation.AllArrow.Count)
        {
            formation.subs(amount);
        }
        else
        {
            formation?.deleteAll();
            if (session is not null && !session.IsFail)
            {
                SessionLog.Of(Loop).NoteEncounterLost();
                session.looseGame();
            }
            formation?.Forget();
        }
        Enabled = false;
    }
}
