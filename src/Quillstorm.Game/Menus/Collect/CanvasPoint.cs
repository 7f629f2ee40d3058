using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// Keeps a UI element's transform at the centre of its rectangle (see <see cref="CanvasSpace"/>), so that a world-space
/// mover can be sent to it or created on it. Refreshed every frame: the rectangle moves when the window is resized.
/// </summary>
public sealed class CanvasPoint : Behaviour
{
    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    public void Refresh()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        var (min, size) = rect.CanvasRect;
        Transform.Position = CanvasSpace.ToWorld(min + size * 0.5f);
    }
}
