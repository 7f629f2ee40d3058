using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>
/// A hexagonal block with a number, worn down by 5 for every projectile that strikes it. At half the number it
/// shows cracks; at 0 it breaks, the arrow bundle on it pops up and drops onto the track, and the crowd pays the
/// arrows it fired. A crowd that runs into it first pays what it has fired so far and takes a hurdle's knock.
/// </summary>
public sealed class HexaGoneArrows : Behaviour
{
    /// <summary>What one strike takes off the number.</summary>
    public const int StrikeValue = 5;

    public int Value;
    public WorldText? NumberText;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 10f;

    public SceneObject? ArrowBundles;
    public SceneObject? Hexagone;
    public SceneObject? BreakHexgone;
    public SceneObject? BundleArrows;
    public SceneObject? AimArcher;
    public tstScrpt? Bundle;
    public bool IsRotatefalse;
    public int halfvalue;

    /// <summary>The aim object handed to the auto-shooter.</summary>
    public SceneObject? ShootTarget;

    /// <summary>Projectiles that struck stay here, stuck where they hit.</summary>
    public SceneObject? ShootArrowParent;

    public int HitCount;

    private bool _breaking;

    /// <summary>Side barriers beside the block, taken away when it breaks.</summary>
    public SceneObject? LeftCollider;
    public SceneObject? RightCollider;

    protected override void OnFirstFrame()
    {
        ShowValue();
        halfvalue = Value / 2;
    }

    protected override void OnUpdate()
    {
        if (!IsRotatefalse && ArrowBundles is not null)
        {
            var t = ArrowBundles.Transform;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Time.DeltaTime * MathF.PI / 180f) * t.LocalRotation;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (!other.CompareTag("Arrow") || other.GetComponent<ShootArrow>() is not { } projectile)
        {
            return;
        }
        Strike(projectile);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Arrow") && other.SceneObject.Layer == GameConstanst.Player)
        {
            CrowdContact();
        }
    }

    /// <summary>One projectile strikes: the number falls and the projectile stays stuck in the block.</summary>
    private void Strike(ShootArrow projectile)
    {
        if (Value > 0)
        {
            Value -= StrikeValue;
            ShowValue();
        }
        if (Value == halfvalue)
        {
            Hexagone?.SetActive(false);
            BreakHexgone?.SetActive(true);
        }
        if (Value == 0 && !_breaking)
        {
            // Once: a projectile still on its way when the number reached 0 would start a second break that
            // makes the crowd pay for the same strikes again. This one pays for it along with the others.
            _breaking = true;
            StartSequence(Break());
            GameManager.instance?.shootcontroller?.Stop();
            LeftCollider?.SetActive(false);
            RightCollider?.SetActive(false);
        }
        Log.Info("ArrowName" + projectile.SceneObject.Name);
        // It stays where it struck: no more homing, no more motion.
        projectile.IsShoot = false;
        if (projectile.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        projectile.Transform.SetParent(ShootArrowParent?.Transform, worldPositionStays: true);
        HitCount++;
        if (ArrowPlacementManager.Instance is { } formation)
        {
            formation.HitCount++;
        }
    }

    private IEnumerator<Wait> Break()
    {
        yield return Wait.ForSeconds(0.3f);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        if (Bundle is not null)
        {
            Bundle.Enabled = true;
        }
        Hexagone?.SetActive(false);
        BreakHexgone?.SetActive(false);
        NumberText?.SceneObject.SetActive(false);
        AimArcher?.SetActive(false);
        ShootArrowParent?.SetActive(false);
        if (BundleArrows?.GetComponent<PhysicsBody>() is { } falling)
        {
            falling.UseGravity = true;
        }
        SessionLog.Of(Loop).NoteHexagonBroken();
        Pay(HitCount);
    }

    /// <summary>The crowd runs into the block before it broke: it pays what it fired and takes a hurdle's knock.</summary>
    private void CrowdContact()
    {
        Pay(HitCount);
        Log.Info("DisAbleShoot");
        GameManager.instance?.shootcontroller?.Stop();
        SceneObject.SetActive(false);
        Invoke(nameof(Shake), 0.1f);
    }

    public void Shake()
    {
        var dispatcher = ArrowsController.instance;
        if (dispatcher is null)
        {
            return;
        }
        bool wipesOut = dispatcher.arrowPlacement is { } formation && formation.ArrowCount <= ArrowsController.HurdleCost;
        if (wipesOut && GameManager.instance is { IsFail: false })
        {
            SessionLog.Of(Loop).NoteEncounterLost();
        }
        dispatcher.HurdleShake();
    }

    /// <summary>
    /// The crowd pays <paramref name="arrows"/> through the formation's removal. Nothing fired means nothing to pay:
    /// the removal would read a request of 0 as a crowd used up and lose the level for it.
    /// </summary>
    public static void Pay(int arrows)
    {
        if (arrows <= 0 || ArrowPlacementManager.Instance is not { } formation)
        {
            return;
        }
        formation.removeChild(arrows);
    }

    private void ShowValue()
    {
        if (NumberText is not null)
        {
            NumberText.Text = CountLabels.Get(Value);
        }
    }
}
