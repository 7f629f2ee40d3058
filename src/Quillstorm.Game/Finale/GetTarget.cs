using Quillstorm.Engine.Animation;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The aim bar's receiver of its animation events: the needle's sweep picks which of two points the archer aims at,
/// and on the level that teaches the shot it slows down, shows the hint and allows the shot.
/// </summary>
public sealed class GetTarget : Behaviour
{
    /// <summary>The tutorial's sweep speed and the crawl it slows to when the needle reaches the good zone.</summary>
    public const float TutorialSpeed = 0.4f;
    public const float TutorialSlowSpeed = 0.09f;

    /// <summary>Where a well-timed volley goes.</summary>
    public SceneObject? Target1;

    /// <summary>Where a badly timed volley goes.</summary>
    public SceneObject? Target2;

    public ArcherController? archer;
    public Animator? anim;
    public Animator? anim2;

    /// <summary>Tutorial objects.</summary>
    public SceneObject? TapText;
    public SceneObject? hand;
    public SceneObject? panel;

    private static SwipeRotation? Aiming => PlayerController.instance?.swipecontrol;

    private static bool IsTutorial => Aiming is { IsTutorial: true };

    protected override void OnEnabled()
    {
        if (!IsTutorial)
        {
            return;
        }
        SetSpeed(TutorialSpeed);
        TapText?.SetActive(false);
        Log.Info("StartLevelAimBar" + TutorialSpeed);
        panel?.SetActive(true);
    }

    public void SetTarget1()
    {
        if (archer is not null)
        {
            archer.Target = Target1;
        }
    }

    public void SetTarget2()
    {
        if (archer is not null)
        {
            archer.Target = Target2;
        }
    }

    /// <summary>Tutorial: the needle crawls through the good zone, the hint shows and the shot is allowed.</summary>
    public void toslow()
    {
        if (!IsTutorial)
        {
            return;
        }
        SetSpeed(TutorialSlowSpeed);
        TapText?.SetActive(true);
        hand?.SetActive(true);
        if (Aiming is { } aiming)
        {
            aiming.IsReadyToFly = true;
        }
    }

    /// <summary>Tutorial: the needle stops in the good zone.</summary>
    public void stopanim()
    {
        if (!IsTutorial)
        {
            return;
        }
        if (anim is not null)
        {
            anim.Enabled = false;
        }
        if (anim2 is not null)
        {
            anim2.Enabled = false;
        }
    }

    private void SetSpeed(float speed)
    {
        if (anim is not null)
        {
            anim.Speed = speed;
        }
        if (anim2 is not null)
        {
            anim2.Speed = speed;
        }
    }
}
