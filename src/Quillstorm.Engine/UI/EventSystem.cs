using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>The UI input system of a scene. Without a live one, the UI takes no input and nothing is selected.</summary>
public sealed class EventSystem : Behaviour
{
    public static EventSystem? Current { get; private set; }

    /// <summary>The control the last press landed on, or null when it landed on no control.</summary>
    public SceneObject? CurrentSelected => Loop.Ui.Selected;

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
