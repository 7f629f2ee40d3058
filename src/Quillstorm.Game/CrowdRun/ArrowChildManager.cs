using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Physics;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// One crowd arrow: its skin, the place it re-enters from, and leaving the crowd; and, once fired, what it does to
/// the boss and the finale enemies it reaches.
/// </summary>
public sealed class ArrowChildManager : Behaviour
{
    public const string SkinKey = "SelectedArrowIndex";
    public const string EnemyEndingTag = "EnemyEnding";

    /// <summary>This arrow has struck the boss.</summary>
    public bool Hit;

    /// <summary>The step the boss's health bar fell by at this arrow's hit.</summary>
    public float health;

    /// <summary>The boss object struck.</summary>
    public SceneObject? par;

    /// <summary>The animations of the boss struck.</summary>
    public Animator? anim;

    private ArrowController? _flight;

    /// <summary>World position when the arrow last became active.</summary>
    public Vector3 StartPos;

    /// <summary>One visual per skin, indexed like the stored skin number.</summary>
    public SceneObject[] AllArrows = Array.Empty<SceneObject>();

    public int CurrentArrow;

    /// <summary>The finale enemy this arrow was handed to, if any.</summary>
    public SceneObject? Target;

    protected override void OnCreate() => _flight = GetComponent<ArrowController>();

    protected override void OnEnabled()
    {
        StartPos = Transform.Position;
        CurrentArrow = Prefs.GetInt(SkinKey);
        SetArrows(CurrentArrow);
    }

    protected override void OnDisabled()
    {
        if (!SceneObject.IsAlive)
        {
            return;
        }
        var position = Transform.Position;
        Transform.Position = new Vector3(StartPos.X, StartPos.Y, position.Z);
    }

    /// <summary>Shows skin <paramref name="index"/>; an index with no skin shows skin 0 rather than none.</summary>
    public void SetArrows(int index) => SkinVisuals.Show(AllArrows, index);

    /// <summary>Leaves the crowd without re-laying the formation or refreshing its count.</summary>
    public void DisAbleArrow()
    {
        BulletPoolManager.Instance?.ReturnBullet(SceneObject);
        ArrowPlacementManager.Instance?.AllArrow.Remove(SceneObject);
    }

    /// <summary>Hands the arrow to a finale enemy; it leaves the crowd a second later.</summary>
    public void shoot(SceneObject target)
    {
        Target = target;
        Invoke(nameof(DisAbleArrow), 1f);
    }

    /// <summary>Turns every skin model of the arrow to lie along the world's x axis.</summary>
    public void SetArrowAngle()
    {
        foreach (var skin in AllArrows)
        {
            skin.Transform.EulerAngles = new Vector3(0f, 0f, -90f);
        }
    }

    /// <summary>The boss struck shows its stuck-arrow models.</summary>
    public void SetParent() => par?.GetComponentInParent<BossController>()?.ShowDummyArrows();

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a fired arrow strikes; a running one never reaches the finale's figures.
        if (_flight is null || !_flight.IsActiveAndEnabled)
        {
            return;
        }
        if (other.CompareTag(EnemyEndingTag))
        {
            StrikeFinaleEnemy(other);
        }
        if (other.CompareTag(ArrowController.StickManBossTag))
        {
            StrikeBoss(other);
        }
    }

    /// <summary>A finale enemy is knocked over once, whichever of its volumes is entered first; the arrow flies on.</summary>
    private static void StrikeFinaleEnemy(Collider other)
    {
        var session = GameManager.instance;
        if (session is null || session.IsArrowCam)
        {
            return;
        }
        var figure = other.GetComponentInParent<BossController>();
        if (figure is null || !figure.IsEnemyEnding)
        {
            return;
        }
        if (!figure.IsEnemyEndingKilled)
        {
            other.Enabled = false;
            figure.ApplyRandomForce();
            figure.IsEnemyEndingKilled = true;
            session.AddFinaleProgress();
        }
        FinaleHaptics.Light();
        SoundManager.Play(static s => s.ArrowHit);
    }

    /// <summary>
    /// One arrow, one hit: the boss loses a point of health, or, when it has none left, dies. The bar falls by one
    /// over the health before the hit, so a boss of 4 or more shows an empty bar before its last hits.
    /// </summary>
    private void StrikeBoss(Collider other)
    {
        var finale = FinishTrack.Instance;
        var boss = other.GetComponentInParent<BossController>();
        if (finale is null || boss is null || finale.IsCom || Hit)
        {
            return;
        }
        Hit = true;
        var session = GameManager.instance;
        if (boss.Health <= 0f)
        {
            other.Enabled = false;
            boss.anim?.Play("Die1");
            boss.IsEnemyEndingKilled = true;
            session?.AddFinaleProgress();
            boss.ShowDummyArrows();
            FinaleTally.Of(Loop).NoteBossFelled();
            SoundManager.Play(static s => s.BossDeath);
        }
        else
        {
            health = 1f / boss.Health;
            ShowHealth(session, boss.Health);
            var bar = session?.FillBarBoss;
            if (bar is not null && bar.FillAmount > 0f)
            {
                bar.FillAmount -= health;
            }
            boss.Health -= 1f;
            ShowHealth(session, boss.Health);
            anim = boss.anim;
            StartSequence(HitFlash());
        }
        par = other.SceneObject;
        Invoke(nameof(SetParent), 0.3f);
        FinaleHaptics.Light();
        finale.bosshit += 1;
        SoundManager.Play(static s => s.ArrowHit);
    }

    private static void ShowHealth(GameManager? session, float value)
    {
        if (session?.HealthTextBoss is { } label)
        {
            label.Text = value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator<Wait> HitFlash()
    {
        var struck = anim;
        struck?.SetBool("Hit", true);
        yield return Wait.ForSeconds(0.5f);
        struck?.SetBool("Hit", false);
    }
}
