using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// Draws a UI element where its transform is (see <see cref="CanvasSpace"/>): after the frame's movers have run, its
/// rectangle is centred on that point of the canvas, whatever its parent.
/// </summary>
public sealed class CanvasPlacement : Behaviour
{
    protected override void OnEnabled() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        CanvasSpace.Centre(rect, CanvasSpace.ToCanvas(Transform.Position));
    }
}
