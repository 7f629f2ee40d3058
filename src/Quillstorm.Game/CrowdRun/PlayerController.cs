using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// Pushes the whole crowd forward every physics step at <see cref="moveSpeed"/>, and hands over to the finale at the
/// "Finish" and "FinishLine" triggers. Sits on the crowd's root, tagged "Player".
/// </summary>
public sealed class PlayerController : Behaviour
{
    public static PlayerController? instance
    {
        get => Singleton<PlayerController>.Current;
        set => Singleton<PlayerController>.Current = value;
    }

    public Camera? mainCamera;
    public SwipeRotation? swipecontrol;
    public SwipeControl? swipeplayer;

    /// <summary>Forward speed in world units per second; written by many events.</summary>
    public float moveSpeed = 5f;

    public bool IsMove;
    public bool isFinish;

    /// <summary>How many times the run was started (the menus call <see cref="Init"/> once per run).</summary>
    public int RunStarts { get; private set; }

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        // The camera singleton is looked up once; nothing else in a level drives it.
        _ = CameraController.instance;
    }

    /// <summary>Called by the menus when the run starts; the forward steps need nothing more than <see cref="IsMove"/>.</summary>
    public void Init() => RunStarts++;

    protected override void OnPhysicsStep()
    {
        if (IsMove)
        {
            Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
        }
    }

    protected override void OnUpdate()
    {
        if (!isFinish || swipeplayer is null)
        {
            return;
        }
        float t = MathF.Min(2.5f * Time.DeltaTime, 1f);
        var steered = swipeplayer.Transform;
        var position = steered.Position;
        steered.Position = new Vector3(position.X + (0f - position.X) * t, position.Y, position.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Finish"))
        {
            OnFinish(other.SceneObject);
        }
        else if (other.CompareTag("FinishLine"))
        {
            OnFinishLine(other.SceneObject);
        }
    }

    private void OnFinish(SceneObject trigger)
    {
        trigger.SetActive(false);
        if (swipeplayer is not null)
        {
            swipeplayer.Enabled = false;
        }
        moveSpeed = 35f;
        isFinish = true;
        var ads = GameManager.instance?.GadsMeAds;
        if (ads is { Length: > 0 })
        {
            ads[0].SetActive(false);
        }
    }

    private void OnFinishLine(SceneObject trigger)
    {
        trigger.SetActive(false);
        var follow = mainCamera?.GetComponent<CameraFollow>();
        if (follow is not null)
        {
            follow.Enabled = false;
        }
        IsMove = false;
        if (swipecontrol is not null)
        {
            swipecontrol.Enabled = true;
            swipecontrol.IsArcherAim = true;
        }
        Enabled = false;
        UiManager.instance?.ArrowCountCanvas?.SetActive(false);
        Log.Info("TriggerWithFinish");
        if (Prefs.GetInt("Haptics") == 0)
        {
            Haptics.SetHapticsActive(true);
            Haptics.Play(HapticPreset.LightImpact);
        }
    }
}
