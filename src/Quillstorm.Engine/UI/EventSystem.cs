using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>The UI input system of a scene. Without a live one, the UI takes no input and nothing is selected.</summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>The running loop's live event system.</summary>
    public static EventSystem? Current => Runtime.GameLoop.Current?.Ui.EventSystem;

    /// <summary>The control the last press landed on, or null when it landed on no control.</summary>
    public SceneObject? CurrentSelected => Loop.Ui.Selected;

    protected override void OnEnabled() => Loop.Ui.EventSystem = this;

    protected override void OnDisabled()
    {
        if (Loop.Ui.EventSystem == this)
        {
            Loop.Ui.EventSystem = null;
        }
    }
}
