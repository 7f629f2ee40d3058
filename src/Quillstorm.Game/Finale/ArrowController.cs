using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>
/// A volley arrow: flies its arc from where it stood to its aim point, one ray per physics step along the distance
/// it moved, and sticks where the ray strikes. Entering one of the finale's tagged volumes stops it and starts the
/// end of the level, which is won 5 s after the first arrival.
/// </summary>
public sealed class ArrowController : Behaviour
{
    public const string NewFinishTrackaTag = "NewFinishTracka";
    public const string TrackTag = "Track";
    public const string StickManBossTag = "StickManBoss";

    /// <summary>Game seconds from the first arrival to the win.</summary>
    public const float WinDelay = 5f;

    public TrailRenderer? trailRenderer;
    public ArrowSO ArrowSO = new();
    public SceneObject? MeshParent;

    /// <summary>Aim point; zero means no shot has been handed over.</summary>
    public Vector3 target;

    /// <summary>The shooter's collider, never struck by its own arrows.</summary>
    public Collider? ownerCollider;

    public float flightSpeed;
    public float heightMultiplier;

    /// <summary>Kept from the shooter; nothing acts on it.</summary>
    public float lifeTime;

    /// <summary>Game seconds in flight.</summary>
    public float flightTimer;

    public Vector3 startPoint;
    public float targetDistance;

    /// <summary>Arc parameter per second of flight.</summary>
    public float speedToDistance;

    public Vector3 lastPosition;
    public bool readyToFly;
    public bool isInitialized;

    /// <summary>Came to rest on the boss arena's ground.</summary>
    public bool IsTrackArrow;

    /// <summary>Has already scheduled the enemy-ending victory reactions.</summary>
    public bool isallenemy;

    // A shot was handed over at some point: only a fired arrow reacts to the finale's volumes, not a running one.
    private bool _fired;
    private bool _landed;
    private bool _measured;
    private MeshRenderer[]? _renderers;
    // Scratch for the look-up, one per thread: loops on other threads (a lint plays many) must not share it.
    [ThreadStatic]
    private static List<MeshRenderer>? _foundFoundRenderers;

    private static List<MeshRenderer> FoundRenderers => _foundFoundRenderers ??= new();

    protected override void OnEnabled()
    {
        target = Vector3.Zero;
        startPoint = Transform.Position;
        lastPosition = startPoint;
        readyToFly = false;
        isInitialized = false;
    }

    protected override void OnFirstFrame() => MeasureFlight();

    /// <summary>Hands the arrow its shot; the flight starts at the next physics step from where the arrow is now.</summary>
    public void Shoot(Vector3 target, SceneObject owner, float flightSpeed, float heightMultiplier, float lifeTime)
    {
        this.target = target;
        ownerCollider = owner.GetComponent<Collider>();
        this.flightSpeed = flightSpeed;
        this.heightMultiplier = heightMultiplier;
        this.lifeTime = lifeTime;
        startPoint = Transform.Position;
        lastPosition = startPoint;
        isInitialized = true;
        _fired = true;
        if (_measured)
        {
            // The first frame has already run: a shot handed over later measures its flight at once.
            MeasureFlight();
        }
    }

    private void MeasureFlight()
    {
        _measured = true;
        targetDistance = Vector3.Distance(Transform.Position, target);
        // A shot at its own feet would divide by zero: treat it as a very short flight.
        float distance = MathF.Max(targetDistance, 1e-3f);
        speedToDistance = flightSpeed * (flightSpeed / distance);
    }

    protected override void OnPhysicsStep()
    {
        if (isInitialized)
        {
            ShowMeshes();
            readyToFly = true;
            isInitialized = false;
        }
        else if (!readyToFly)
        {
            return;
        }
        if (target.LengthSquared() < 1e-10f)
        {
            return;
        }
        flightTimer += Time.DeltaTime;
        var position = MathParabola.Parabola(startPoint, target, targetDistance / 5f * heightMultiplier, flightTimer * speedToDistance);
        var moved = position - lastPosition;
        float distance = moved.Length();
        if (distance > 1e-5f
            && Physics.Raycast(lastPosition, moved / distance, out var hit, distance, ArrowSO.CollisionLayerMask, hitTriggers: false)
            && !hit.Collider.CompareTag(BossController.ArrowTag)
            && hit.Collider != ownerCollider)
        {
            Transform.Position = position;
            Arrive(hit.Point);
            Log.Info("HitNameObject" + hit.SceneObject.Name);
            return;
        }
        // The ray goes from the last position, so the arrow can take its new pose in one go: one change of its
        // transform per step instead of two.
        if (distance > 1e-5f)
        {
            Transform.SetPositionAndRotation(position, Engine.Mathematics.MathX.LookRotation(moved));
        }
        else
        {
            Transform.Position = position;
        }
        lastPosition = position;
    }

    private void ShowMeshes()
    {
        if (_renderers is null)
        {
            FoundRenderers.Clear();
            SceneObject.GetComponentsInChildren(FoundRenderers, includeInactive: true);
            _renderers = FoundRenderers.ToArray();
            FoundRenderers.Clear();
        }
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = true;
        }
    }

    /// <summary>Stops where the flight ray struck a surface, sunk in by a random depth; the level goes on.</summary>
    private void Arrive(Vector3 point)
    {
        readyToFly = false;
        FadeTrail();
        if (trailRenderer is not null)
        {
            trailRenderer.Time = ArrowSO.TrailFadeoutTime;
        }
        Transform.Position = point + Transform.Forward * Rng.Range(ArrowSO.StuckDepthMin, ArrowSO.StuckDepthMax);
        NoteLanding();
    }

    /// <summary>Stops in a finale volume; the first arrival of the level schedules the win.</summary>
    private void ArriveTarger()
    {
        readyToFly = false;
        FadeTrail();
        NoteLanding();
        var session = GameManager.instance;
        if (session is not null && !session.IsComplete)
        {
            session.IsComplete = true;
            Invoke(nameof(Complete), WinDelay);
        }
    }

    private void FadeTrail()
    {
        Invoke(nameof(DisableTrailEmission), ArrowSO.DisableTrailEmissionTime);
        Invoke(nameof(DisableTrail), ArrowSO.DisableTrailTime);
    }

    private void NoteLanding()
    {
        if (!_landed)
        {
            _landed = true;
            FinaleTally.Of(Loop).NoteLanding();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_fired)
        {
            return;
        }
        var session = GameManager.instance;
        var finale = FinishTrack.Instance;
        bool bossEnding = finale is not null && finale.IsBossEnding;
        if (other.CompareTag(NewFinishTrackaTag))
        {
            if (session is null || session.IsArrowCam)
            {
                return;
            }
            if (bossEnding)
            {
                ArriveTarger();
                Log.Info("NewFinishTracka");
                IsTrackArrow = true;
                Invoke(nameof(fake), 1f);
                HandOverCamera(session);
                Invoke(nameof(BossEnemy), 0.5f);
                SoundManager.Play(static s => s.ArrowHit);
            }
        }
        if (other.CompareTag(TrackTag))
        {
            ArriveTarger();
            var figure = other.GetComponentInParent<BossController>();
            if (figure is not null && !figure.IsBoss && session is not null && !session.IsArrowCam)
            {
                session.IsArrowCam = true;
                Invoke(nameof(cameradestroy), 0.5f);
                Log.Info("PlayVictoryAnim1111");
            }
            if (!bossEnding && !isallenemy)
            {
                isallenemy = true;
                Invoke(nameof(playvictory), 2f);
            }
            if (bossEnding)
            {
                SceneObject.SetActive(false);
            }
            LieDown();
            Invoke(nameof(fake), 1f);
        }
        if (other.CompareTag(StickManBossTag))
        {
            Log.Info("PlayBossVictorystart");
            ArriveTarger();
            if (session is not null && !session.IsArrowCam)
            {
                HandOverCamera(session);
                Invoke(nameof(BossEnemy), 0.5f);
            }
            LieDown();
            Invoke(nameof(fake), 1f);
            SoundManager.Play(static s => s.ArrowHit);
        }
    }

    /// <summary>The first landing takes the camera off the volley.</summary>
    private static void HandOverCamera(GameManager session)
    {
        session.IsArrowCam = true;
        DisableVolleyCamera();
    }

    private static void DisableVolleyCamera()
    {
        var follow = PlayerController.instance?.mainCamera?.GetComponent<ArrowThrowCameraControl>();
        if (follow is not null)
        {
            follow.Enabled = false;
        }
    }

    private void LieDown()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, -90f);
    }

    public void DisableTrailEmission()
    {
        if (trailRenderer is not null)
        {
            trailRenderer.Emitting = false;
        }
    }

    public void DisableTrail() => trailRenderer?.SceneObject.SetActive(false);

    public void Complete() => GameManager.instance?.winGame();

    /// <summary>In the boss ending an arrow that did not come to rest on the arena's ground goes, a second after it landed.</summary>
    public void fake()
    {
        var finale = FinishTrack.Instance;
        if (finale is not null && finale.IsBossEnding && !IsTrackArrow)
        {
            SceneObject.SetActive(false);
            Log.Info("FakeFalse");
        }
    }

    public void BossEnemy()
    {
        StopGuideArrow();
        SetReached();
        Invoke(nameof(bossvictory), 1.5f);
    }

    public void cameradestroy()
    {
        StopGuideArrow();
        SetReached();
        DisableVolleyCamera();
        Invoke(nameof(playvictory), 1.5f);
    }

    public void playvictory() => FinishTrack.Instance?.PlayVictoryAnim();

    public void bossvictory()
    {
        FinishTrack.Instance?.PlayBossVictory();
        SoundManager.Play(static s => s.Complete);
    }

    private static void StopGuideArrow()
    {
        var guide = GameManager.instance?.archer?.usefortaget;
        if (guide is not null)
        {
            guide.Enabled = false;
        }
    }

    private static void SetReached()
    {
        var aiming = PlayerController.instance?.swipecontrol;
        if (aiming is not null)
        {
            aiming.Reached = true;
        }
    }
}
