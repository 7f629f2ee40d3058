using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// The crowd's one trigger handler: looks at the tag of every volume the crowd's collider enters and applies that
/// track object's effect. It also owns the small effects every hit shares: the debris arrows, the recovery of
/// shake and speed after a hit, and the red damage flash.
/// </summary>
public sealed class ArrowsController : Behaviour
{
    public const string GateTag = "Multiplier";
    public const string LevelDoneTag = "LevelDone";
    public const string HurdleTag = "Hurdle";
    public const string ArrowBundleTag = "ArrowBundle";
    public const string DollarTag = "DollarObject";
    public const string EnemyTag = "Enemy";
    public const string HelperTag = "Helper";
    public const string HexaTargetTag = "HexaTarget";
    public const string HexaTargetFalseTag = "HexaTargetFalse";
    public const string CastleGroupTag = "CastleGroup";

    /// <summary>Arrows an arrow bundle adds.</summary>
    public const int BundleArrows = 10;

    /// <summary>Arrows a hurdle or a track enemy takes; a crowd of this many or fewer is wiped out instead.</summary>
    public const int HurdleCost = 3;

    /// <summary>How hard the camera shakes on a hit (0–1).</summary>
    public const float HitShake = 0.1f;

    /// <summary>Forward speed while the crowd reels from a hurdle.</summary>
    public const float StaggerSpeed = 1f;

    /// <summary>Forward speed the crowd picks up again after a hit.</summary>
    public const float RecoveredSpeed = 22f;

    public static ArrowsController? instance
    {
        get => Singleton<ArrowsController>.Current;
        set => Singleton<ArrowsController>.Current = value;
    }

    // Hits come at most a few within one recovery.
    private readonly RoutinePool<Recovery> _recoveries = new RoutinePool<Recovery>().Fill(4);

    public ArrowPlacementManager? arrowPlacement;
    public SceneObject? childHolder;

    /// <summary>The homing arrows launched at a track enemy.</summary>
    public ShootArrow[] shootArrow = Array.Empty<ShootArrow>();

    /// <summary>The crowd's own contact volume, looked up when first needed.</summary>
    private Collider? _volume;

    /// <summary>Where the homing arrows rest between launches, and their launch pose.</summary>
    public SceneObject? ShootArrowsParent;
    public SceneObject? ShootArrowsPos;

    /// <summary>The run camera's shake.</summary>
    public StressReceiver? MainCamera;

    /// <summary>The debris arrows thrown when the crowd loses arrows.</summary>
    public ArrowMovement[] DestroyArrows = Array.Empty<ArrowMovement>();

    /// <summary>Travels with the crowd; the debris arrows hang from it while they are thrown.</summary>
    public SceneObject? destroyarrowsparent;

    /// <summary>Local pose every throw starts the debris arrows from.</summary>
    public SceneObject? destroyarrowsstartpos;

    /// <summary>The track enemy most recently charged.</summary>
    public BossController? bossController;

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
        // Once the level is lost or won the crowd stands behind a panel: a gate or hurdle that moves over it now
        // must neither change it nor lose the level a second time.
        if (GameManager.instance is { IsOver: true })
        {
            return;
        }
        // One volume carries one tag; the tests run in this order.
        if (other.CompareTag(GateTag))
        {
            PassGate(GateOfPair(other).SceneObject);
        }
        if (other.CompareTag(LevelDoneTag))
        {
            GameManager.instance?.winGame();
        }
        if (other.CompareTag(EnemyTag))
        {
            ChargeEnemy(other);
        }
        if (other.CompareTag(HelperTag))
        {
            FinaleEncounters.HandOutToStage(this, other.SceneObject);
        }
        if (other.CompareTag(HexaTargetTag))
        {
            FinaleEncounters.StartHexagon(other);
        }
        if (other.CompareTag(HexaTargetFalseTag))
        {
            FinaleEncounters.PassHexagon(other.SceneObject);
        }
        if (other.CompareTag(HurdleTag))
        {
            other.Enabled = false;
            HurdleShake();
        }
        if (other.CompareTag(ArrowBundleTag))
        {
            other.SceneObject.SetActive(false);
            arrowPlacement?.AddRunners(BundleArrows);
            SoundManager.Play(static s => s.GreenGate);
        }
        if (other.CompareTag(DollarTag))
        {
            other.SceneObject.SetActive(false);
        }
        if (other.CompareTag(CastleGroupTag))
        {
            FinaleEncounters.StartCastleVolley(other.SceneObject);
        }
    }

    /// <summary>
    /// Which panel acts when the crowd enters <paramref name="entered"/>: a lone gate itself; of a pair, the panel
    /// under the crowd's centre when the crowd touches both at once, else the one it entered. The other panel of
    /// the pair is switched off at the same moment, so a pair acts exactly once.
    /// </summary>
    private Collider GateOfPair(Collider entered)
    {
        var partner = entered.GetComponent<DoorController>()?.partner;
        var partnerVolume = partner is { IsAlive: true } ? partner.GetComponent<Collider>() : null;
        if (partnerVolume is null || !partnerVolume.IsActiveAndEnabled)
        {
            return entered;
        }
        var chosen = entered;
        var crowd = _volume ??= GetComponent<Collider>();
        if (crowd is not null && crowd.Touches(partnerVolume))
        {
            float centre = Transform.Position.X;
            float toEntered = Distance(centre, entered.WorldBounds);
            float toPartner = Distance(centre, partnerVolume.WorldBounds);
            // On the seam itself the right-hand panel acts.
            if (toPartner < toEntered || (toPartner == toEntered && partnerVolume.WorldBounds.Center.X > entered.WorldBounds.Center.X))
            {
                chosen = partnerVolume;
            }
        }
        (chosen == entered ? partnerVolume : entered).Enabled = false;
        return chosen;
    }

    private static float Distance(float x, Bounds bounds) => MathF.Max(0f, MathF.Max(bounds.Min.X - x, x - bounds.Max.X));

    /// <summary>The crowd runs through a gate: the gate acts once, on the crowd's size, and cheers or hurts.</summary>
    private void PassGate(SceneObject gate)
    {
        gate.SetActive(false);
        var door = gate.GetComponent<DoorController>();
        var formation = arrowPlacement;
        if (door is null || formation is null)
        {
            return;
        }
        door.reaction?.Play(door, door.IsPositive && formation.AllArrow.Count >= ArrowPlacementManager.MaxArrows);
        int value = door.getValue();
        switch (door.operatoor)
        {
            case operatoors.Plus:
                formation.AddRunners(value);
                GreenFeedback();
                break;
            case operatoors.Multiply:
                formation.AddRunners((value - 1) * formation.ArrowCount);
                GreenFeedback();
                break;
            case operatoors.Minus:
                if (value < formation.AllArrow.Count)
                {
                    formation.removeChild(value);
                }
                else
                {
                    formation.deleteAll();
                    GameManager.instance?.looseGame();
                }
                RedFeedback();
                break;
            case operatoors.Devide:
                formation.devide(value);
                RedFeedback();
                break;
        }
    }

    private static void GreenFeedback()
    {
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.SetHapticsActive(true);
            Haptics.Play(HapticPreset.LightImpact);
        }
        SoundManager.Play(static s => s.GreenGate);
    }

    private void RedFeedback()
    {
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.Play(HapticPreset.Warning);
        }
        SoundManager.Play(static s => s.RedGate);
        ThrowDebris();
        StartSequence(_recoveries.Take().For(this));
    }

    /// <summary>
    /// The crowd runs into a track enemy: it pays three arrows (or is wiped out), and three homing arrows fly from
    /// the crowd into the enemy's body. A dead enemy costs nothing.
    /// </summary>
    private void ChargeEnemy(Collider volume)
    {
        var enemy = volume.GetComponentInParent<BossController>();
        if (enemy is not null && enemy.kiled)
        {
            return;
        }
        SetShootArrowsOrig();
        volume.Enabled = false;
        volume.SceneObject.SetActive(false);
        var formation = arrowPlacement;
        if (formation is not null && formation.ArrowCount <= HurdleCost)
        {
            formation.deleteAll();
            Invoke(nameof(Fail), 0.2f);
        }
        else
        {
            formation?.removeChild(HurdleCost);
        }
        if (enemy is not null && enemy.AllBones.Length >= 7)
        {
            for (int i = 0; i < shootArrow.Length; i++)
            {
                var shot = shootArrow[i];
                shot.SceneObject.SetActive(true);
                PlaceAtLaunch(shot.Transform);
                shot.Target = enemy.GetRandomTarget(i);
                shot.IsShoot = true;
            }
        }
        bossController = enemy;
        SoundManager.Play(static s => s.GreenGate);
        Invoke(nameof(PlayDieAnim), 0.2f);
    }

    /// <summary>Delayed: the charged enemy falls and stops walking.</summary>
    public void PlayDieAnim()
    {
        var enemy = bossController;
        if (enemy is null)
        {
            return;
        }
        enemy.anim?.Play("Die");
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.SetHapticsActive(true);
            Haptics.Play(HapticPreset.LightImpact);
        }
        if (enemy.IsRunning)
        {
            enemy.IsRunning = false;
        }
    }

    /// <summary>Every homing arrow goes back to rest, hidden, at its launch pose.</summary>
    public void SetShootArrowsOrig()
    {
        foreach (var shot in shootArrow)
        {
            shot.Transform.SetParent(ShootArrowsParent?.Transform, worldPositionStays: false);
            shot.SceneObject.SetActive(false);
            PlaceAtLaunch(shot.Transform);
        }
    }

    private void PlaceAtLaunch(Transform shot)
    {
        if (ShootArrowsPos is not null)
        {
            shot.LocalPosition = ShootArrowsPos.Transform.LocalPosition;
            shot.LocalRotation = ShootArrowsPos.Transform.LocalRotation;
        }
    }

    /// <summary>The crowd hits a hurdle: it nearly stops, the camera shakes, it pays arrows and the screen flashes red.</summary>
    public void HurdleShake()
    {
        if (MainCamera is not null)
        {
            MainCamera.shake = HitShake;
        }
        var run = PlayerController.instance;
        if (run is not null)
        {
            run.moveSpeed = StaggerSpeed;
        }
        var formation = arrowPlacement;
        if (formation is not null && formation.ArrowCount <= HurdleCost)
        {
            formation.deleteAll();
            Invoke(nameof(Fail), 0.2f);
            Invoke(nameof(shakefalse), 0.3f);
        }
        else
        {
            formation?.removeChild(HurdleCost);
            StartSequence(_recoveries.Take().For(this));
            ThrowDebris();
        }
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.Play(HapticPreset.Warning);
        }
        SoundManager.Play(static s => s.RedGate);
        UiManager.instance?.DamageImage?.SetActive(true);
        Invoke(nameof(DamageImageOff), 0.5f);
    }

    /// <summary>Loose arrows fall out of the crowd: every debris arrow restarts its fall from the start pose.</summary>
    private void ThrowDebris()
    {
        foreach (var debris in DestroyArrows)
        {
            var t = debris.Transform;
            t.SetParent(destroyarrowsparent?.Transform, worldPositionStays: false);
            if (destroyarrowsstartpos is not null)
            {
                t.LocalPosition = destroyarrowsstartpos.Transform.LocalPosition;
                t.LocalRotation = destroyarrowsstartpos.Transform.LocalRotation;
            }
            debris.SceneObject.SetActive(false);
        }
        foreach (var debris in DestroyArrows)
        {
            debris.SceneObject.SetActive(true);
        }
        Log.Info("destroyarrows");
    }

    /// <summary>After a hit: the shake stops and the run picks up again.</summary>
    private void PickUpAfterHit()
    {
        shakefalse();
        var run = PlayerController.instance;
        if (run is not null && GameManager.instance is { IsFail: false })
        {
            run.moveSpeed = RecoveredSpeed;
        }
    }

    /// <summary>The debris is left behind on the track.</summary>
    private void LeaveDebris()
    {
        foreach (var debris in DestroyArrows)
        {
            debris.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    /// <summary>
    /// After a hit: 0.3 s later the run picks up again, 0.2 s after that the debris is left behind. Every hit starts
    /// one, so they are reused rather than made anew.
    /// </summary>
    private sealed class Recovery : Routine
    {
        private ArrowsController _crowd = null!;
        private int _step;

        public Recovery For(ArrowsController crowd)
        {
            _crowd = crowd;
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.ForSeconds(0.3f);
                    return true;
                case 1:
                    _crowd.PickUpAfterHit();
                    Current = Wait.ForSeconds(0.2f);
                    return true;
                case 2:
                    _crowd.LeaveDebris();
                    return false;
                default:
                    return false;
            }
        }

        protected override void OnEnded() => _crowd = null!;
    }

    /// <summary>Delayed: a crowd used up by a hit loses the level, once.</summary>
    public void Fail()
    {
        var session = GameManager.instance;
        if (session is not null && !session.IsFail)
        {
            session.looseGame();
        }
        arrowPlacement?.Forget();
    }

    public void shakefalse()
    {
        if (MainCamera is not null)
        {
            MainCamera.shake = 0f;
        }
    }

    public void DamageImageOff() => UiManager.instance?.DamageImage?.SetActive(false);

    /// <summary>Hides every debris arrow; the menus call it a while after a loss.</summary>
    public void DisableDestroyArrows()
    {
        foreach (var debris in DestroyArrows)
        {
            debris.SceneObject.SetActive(false);
        }
    }
}
