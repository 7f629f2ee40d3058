using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The finale's aiming: switched on at the finish line, it swings the camera behind the archer and brings the
/// crowd's arrows to the bow, shows the aim bar and the shoot button, and fires the volley when the button is
/// pressed. After the first landing it glides the camera to the closing view.
/// </summary>
public sealed class SwipeRotation : Behaviour
{
    public ArrowPlacementManager? arrowPlacementManager;
    public ArrowsController? arrowsController;
    public ArcherController? archerController;

    /// <summary>Drives the aim bar.</summary>
    public Animator? anim;

    /// <summary>The aim bar's second animation, stopped at the shot.</summary>
    public Animator? Slider_anim;

    public Camera? mainCamera;
    public SceneObject? ArcherAimCamPos;

    /// <summary>The camera and the arrow holder glide to their aiming poses.</summary>
    public bool IsArcherAim;

    public ArrowThrowCameraControl? arrowThrowCameraControl;

    /// <summary>The shoot button may fire.</summary>
    public bool IsReadyToFly;

    public SceneObject? ArrowHolder;
    public SceneObject? ArrowPos;

    /// <summary>The camera glides to its closing view.</summary>
    public bool Reached;

    public SceneObject? ReachedCamPos;

    /// <summary>The volley has left.</summary>
    public bool IsArrowFly;

    /// <summary>
    /// The level number whose aim bar teaches the shot (slow bar, the hint, the shot only once the bar slows down):
    /// the first level that ends at the archer.
    /// </summary>
    public int TutorialLevel;

    /// <summary>Shots fired by the button: the first is the volley, later presses only hide the button.</summary>
    public int Presses { get; private set; }

    protected override void OnEnabled()
    {
        if (arrowPlacementManager is not null)
        {
            arrowPlacementManager.Enabled = false;
        }
        if (arrowsController is not null)
        {
            arrowsController.Enabled = false;
        }
    }

    protected override void OnFirstFrame() => Invoke(nameof(PlayAnim), 0.5f);

    /// <summary>The aim bar starts, the finale's bar and the shoot button appear.</summary>
    public void PlayAnim()
    {
        if (anim is not null)
        {
            anim.Enabled = true;
        }
        var menus = UiManager.instance;
        menus?.Slider_Bar?.SetActive(true);
        if (FinishTrack.Instance is { IsBossEnding: true })
        {
            menus?.PercentageBarBossHeatlh?.SetActive(true);
        }
        else
        {
            menus?.PercentageBar?.SetActive(true);
        }
        menus?.ShootArrow_Btn?.SetActive(true);
        if (!IsTutorial)
        {
            IsReadyToFly = true;
        }
    }

    /// <summary>Whether this level teaches the shot.</summary>
    public bool IsTutorial => GameManager.instance is { } session && session.LevelNumber == TutorialLevel;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var camera = mainCamera?.Transform;
        if (IsArcherAim)
        {
            if (camera is not null && ArcherAimCamPos is not null)
            {
                Glide(camera, ArcherAimCamPos.Transform, dt * 3f, dt * 3f);
            }
            if (ArrowHolder is not null && ArrowPos is not null)
            {
                Glide(ArrowHolder.Transform, ArrowPos.Transform, dt * 3f, dt * 4f);
            }
        }
        if (Reached && camera is not null && ReachedCamPos is not null)
        {
            Glide(camera, ReachedCamPos.Transform, dt * 3f, dt * 3f);
        }
    }

    private static void Glide(Transform moving, Transform pose, float move, float turn)
    {
        moving.Position = Engine.Mathematics.MathX.Lerp(moving.Position, pose.Position, move);
        moving.Rotation = Quaternion.Slerp(moving.Rotation, pose.Rotation, Engine.Mathematics.MathX.Clamp01(turn));
    }

    /// <summary>The shoot button: the first allowed press fires every arrow at the aim bar's target.</summary>
    public void ShootArrows()
    {
        if (!IsReadyToFly)
        {
            return;
        }
        Presses++;
        if (!IsArrowFly)
        {
            IsArrowFly = true;
            if (archerController is not null)
            {
                archerController.Enabled = true;
                archerController.TryToShoot();
            }
            if (Slider_anim is not null)
            {
                Slider_anim.Enabled = false;
            }
            if (anim is not null)
            {
                anim.Enabled = false;
            }
            IsArcherAim = false;
            if (arrowThrowCameraControl is not null)
            {
                arrowThrowCameraControl.Enabled = true;
                if (arrowThrowCameraControl.GetComponent<Animator>() is { } cameraAnimation)
                {
                    cameraAnimation.Enabled = true;
                }
                var crowd = ArrowPlacementManager.Instance?.AllArrow;
                arrowThrowCameraControl.StartFollowing(crowd is { Count: > 0 } ? crowd[0] : null);
            }
            Invoke(nameof(BarDeActive), 1f);
            FinaleHaptics.Light();
            GameManager.instance?.tutpanel?.SetActive(false);
            Log.Info("222222222222222222222222");
        }
        UiManager.instance?.ShootArrow_Btn?.SetActive(false);
        SoundManager.Play(static s => s.AddArrowAndIncome);
    }

    public void BarDeActive() => UiManager.instance?.Slider_Bar?.SetActive(false);
}
