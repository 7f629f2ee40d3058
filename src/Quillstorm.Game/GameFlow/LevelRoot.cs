using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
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

    /// <summary>This layout's auto-shooter, on its crowd.</summary>
    public Finale.PlayerShootController? shooter;

    protected override void OnEnabled()
    {
        var menus = UiManager.instance;
        if (menus is not null)
        {
            menus.swipeControl = steering;
            menus.ArrowCountCanvas = counterCanvas;
        }
        if (GameManager.instance is { } session)
        {
            session.shootcontroller = shooter;
        }
    }
}
