using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>
/// Every enemy figure, from the finale boss to a track enemy: its flags say how it can be struck. A boss loses health
/// per arrow (the arrows' side of that is on <see cref="ArrowChildManager"/>); a finale enemy is knocked over by real
/// impulses; a track enemy swallows the first crowd arrow that touches it and wears the homing arrows on its bones.
/// </summary>
public sealed class BossController : Behaviour
{
    public const string ArrowTag = "Arrow";
    public const string FinishTag = "Finish";

    /// <summary>The figure's own body, made to move under physics at the first frame.</summary>
    public PhysicsBody? rb;

    /// <summary>Every body of the figure (its own first): what the knock-over pushes.</summary>
    public PhysicsBody[] childrb = Array.Empty<PhysicsBody>();

    /// <summary>Bone points; the homing arrows aim at entries 0–1, 3–4 and 6, and each bone's first child is a stuck arrow.</summary>
    public SceneObject[] AllBones = Array.Empty<SceneObject>();

    public bool kiled;
    public Animator? anim;

    /// <summary>Aim point when a stage sends crowd arrows at the figure.</summary>
    public SceneObject? target;

    /// <summary>Walks along its own forward direction while the run is on.</summary>
    public bool IsRunning;

    /// <summary>Attacks in place while the run is on.</summary>
    public bool IsRunningInGroup;

    /// <summary>Walking speed, units per second.</summary>
    public float moveSpeed;

    public bool IsEnemyEnding;
    public bool IsEnemyEndingKilled;
    public bool IsEnemyGroup;

    /// <summary>Stuck-arrow model shown when a group or track enemy dies (optional).</summary>
    public SceneObject? DummyArrowEnemy;

    public CapsuleCollider? colliderenemy;
    public bool IsBoss;

    /// <summary>Boss health, in arrow hits.</summary>
    public float Health;

    /// <summary>Stuck-arrow models shown on the boss as the hits come in.</summary>
    public SceneObject[] DummyArrows = Array.Empty<SceneObject>();

    /// <summary>Stuck-arrow models shown when the boss dies.</summary>
    public SceneObject[] DummyArrowsForDeath = Array.Empty<SceneObject>();

    public bool isattack;

    /// <summary>Impulse range of the knock-over.</summary>
    public float minForce = 5f;
    public float maxForce = 10f;

    /// <summary>Angular-impulse range, per axis.</summary>
    public float minTorque = 1f;
    public float maxTorque = 5f;

    /// <summary>Pause range before each body is pushed, game seconds.</summary>
    public float minDelay = 0.2f;
    public float maxDelay = 0.4f;

    /// <summary>Multiplies every pause, so the knock-over reads as slow motion.</summary>
    public float slowmoFactor = 0.3f;

    // Scratch for the look-up, one per thread: loops on other threads (a lint plays many) must not share it.
    [ThreadStatic]
    private static List<PhysicsBody>? _foundFoundBodies;

    private static List<PhysicsBody> FoundBodies => _foundFoundBodies ??= new();

    protected override void OnFirstFrame()
    {
        FoundBodies.Clear();
        SceneObject.GetComponentsInChildren(FoundBodies, includeInactive: true);
        childrb = FoundBodies.ToArray();
        FoundBodies.Clear();
        rb = GetComponent<PhysicsBody>();
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }
        colliderenemy = GetComponent<CapsuleCollider>();
    }

    protected override void OnUpdate()
    {
        var menus = UiManager.instance;
        bool running = menus is not null && menus.IsPlayerRun;
        if (IsRunningInGroup && running)
        {
            RaiseAttack();
        }
        else if (IsRunning && running)
        {
            Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
            RaiseAttack();
        }
    }

    private void RaiseAttack()
    {
        if (isattack)
        {
            return;
        }
        isattack = true;
        anim?.SetBool("Attack", true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(FinishTag))
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsBoss)
        {
            Struck(collision.SceneObject);
        }
    }

    /// <summary>
    /// The crowd's arrows are trigger volumes, so where they touch a track enemy the contact arrives as a trigger
    /// entry; it is the same strike a solid arrow's collision would be. Finale enemies and the boss are struck only
    /// through their own tagged volumes, which the arrows themselves handle.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBoss && !IsEnemyEnding && !IsEnemyGroup && other.CompareTag(ArrowTag))
        {
            Struck(other.SceneObject);
        }
    }

    private void Struck(SceneObject other)
    {
        Log.Info("ArrowHitEnemyGroup" + other.Tag);
        if (!other.CompareTag(ArrowTag) || kiled)
        {
            return;
        }
        if (IsEnemyGroup)
        {
            StruckInGroup(other);
        }
        else
        {
            StruckOnTrack(other);
        }
    }

    private void StruckInGroup(SceneObject projectile)
    {
        if (colliderenemy is not null)
        {
            colliderenemy.Enabled = false;
        }
        enableRagdoll();
        anim?.Play("Die");
        if (DummyArrowEnemy is not null)
        {
            DummyArrowEnemy.SetActive(true);
            projectile.SetActive(false);
        }
        GroupStruck?.Invoke(this);
    }

    /// <summary>
    /// The enemy group this figure belongs to counts its fallen here; the group's own component (with its counter)
    /// subscribes when it is built.
    /// </summary>
    public Action<BossController>? GroupStruck;

    private void StruckOnTrack(SceneObject arrow)
    {
        var homing = arrow.GetComponent<ShootArrow>();
        // Only a crowd arrow goes back to the crowd's pool: a homing arrow handed out later as a crowd arrow would
        // join the crowd without any of a crowd arrow's parts.
        if (homing is null)
        {
            BulletPoolManager.Instance?.ReturnBullet(arrow);
            ArrowPlacementManager.Instance?.AllArrow.Remove(arrow);
        }
        enableRagdoll();
        if (homing is null)
        {
            return;
        }
        Log.Info("ShooooooooootHere");
        arrow.SetActive(true);
        var shots = ArrowsController.instance?.shootArrow;
        if (shots is not null)
        {
            foreach (var shot in shots)
            {
                if (shot.Target is { } bone && bone.Transform.ChildCount > 0)
                {
                    bone.Transform.GetChild(0).SceneObject.SetActive(true);
                }
                shot.SceneObject.SetActive(false);
            }
        }
        Invoke(nameof(setshootarrow), 3f);
        SoundManager.Play(static s => s.ArrowHit);
    }

    /// <summary>The figure is dead; its death sound follows a moment later.</summary>
    public void enableRagdoll()
    {
        kiled = true;
        Invoke(nameof(PlayDeathSound), 0.1f);
    }

    public void PlayDeathSound() => SoundManager.Play(static s => s.DeathSound);

    /// <summary>A group enemy left standing after the group's volley falls with an arrow in it.</summary>
    public void DummyDie()
    {
        enableRagdoll();
        anim?.Play("Die");
        DummyArrowEnemy?.SetActive(true);
    }

    /// <summary>The animation lets go and every body of the figure is pushed over, one after another.</summary>
    public void ApplyRandomForce()
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }
        StartSequence(KnockOver());
    }

    private IEnumerator<Wait> KnockOver()
    {
        for (int i = 0; i < childrb.Length; i++)
        {
            yield return Wait.ForSeconds(Rng.Range(minDelay, maxDelay) * slowmoFactor);
            var body = childrb[i];
            if (body is null || !body.IsAlive)
            {
                continue;
            }
            body.AddForce(Rng.OnUnitSphere * Rng.Range(minForce, maxForce), ForceMode.Impulse);
            var torque = new Vector3(Rng.Range(minTorque, maxTorque), Rng.Range(minTorque, maxTorque), Rng.Range(minTorque, maxTorque));
            body.AddTorque(torque, ForceMode.Impulse);
        }
    }

    /// <summary>The boss wears the arrows it has taken: as many models as hits, all of them at its death.</summary>
    public void ShowDummyArrows()
    {
        var finale = FinishTrack.Instance;
        if (finale is null || !finale.IsBossEnding)
        {
            return;
        }
        var crowd = ArrowPlacementManager.Instance;
        if (Health <= 0f)
        {
            foreach (var model in DummyArrowsForDeath)
            {
                model.SetActive(true);
            }
            if (crowd is null)
            {
                return;
            }
            foreach (var arrow in crowd.AllArrow)
            {
                var flight = arrow.GetComponent<ArrowController>();
                if (flight is null || !flight.IsTrackArrow)
                {
                    arrow.SetActive(false);
                }
            }
            return;
        }
        int shown = crowd is not null && crowd.AllArrow.Count > DummyArrows.Length
            ? DummyArrows.Length
            : Math.Min(finale.bosshit, DummyArrows.Length);
        for (int i = 0; i < shown; i++)
        {
            DummyArrows[i].SetActive(true);
        }
    }

    /// <summary>The bone homing arrow number <paramref name="arrowvalue"/> aims at.</summary>
    public SceneObject GetRandomTarget(int arrowvalue) => arrowvalue switch
    {
        0 => AllBones[Rng.Range(0, 2)],
        1 => AllBones[Rng.Range(3, 5)],
        _ => AllBones[6],
    };

    /// <summary>After a homing-arrow strike: the homing arrows go back to rest and the figure leaves the track.</summary>
    public void setshootarrow()
    {
        var dispatcher = ArrowsController.instance;
        if (dispatcher is not null)
        {
            foreach (var shot in dispatcher.shootArrow)
            {
                shot.IsShoot = false;
            }
            dispatcher.SetShootArrowsOrig();
        }
        SceneObject.SetActive(false);
    }
}
