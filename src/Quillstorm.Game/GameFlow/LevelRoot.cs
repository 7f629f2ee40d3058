using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.GameFlow;

/// <summary>
/// The root of one level layout. Each layout carries its own crowd and run camera; when the session controller
/// activates the layout to play, this wires the scene-wide menus to that crowd.
/// </summary>
public sealed class LevelRoot : Behaviour
{
    public string LayoutName = "";
    public SwipeControl? steering;
    public SceneObject? counterCanvas;
    public Camera? runCamera;

    /// <summary>The archer's finale of this level, if it ends at the archer: its aiming, archer and the aim bar's two points.</summary>
    public SwipeRotation? aiming;
    public ArcherController? archer;
    public SceneObject? aimTarget1;
    public SceneObject? aimTarget2;

    protected override void OnEnabled()
    {
        var menus = UiManager.instance;
        if (menus is not null)
        {
            menus.swipeControl = steering;
            menus.ArrowCountCanvas = counterCanvas;
        }
        if (archer is null)
        {
            return;
        }
        // The aim bar is the scene's; it aims this level's archer at this level's points.
        var session = GameManager.instance;
        if (session is not null)
        {
            session.archer = archer;
            session.archerController = archer;
        }
        var bar = menus?.Slider_Bar?.GetComponent<GetTarget>();
        if (bar is not null)
        {
            bar.archer = archer;
            bar.Target1 = aimTarget1;
            bar.Target2 = aimTarget2;
            archer.Target = aimTarget2;
            if (aiming is not null)
            {
                aiming.anim = bar.anim;
                aiming.Slider_anim = bar.anim2;
            }
        }
    }
}
