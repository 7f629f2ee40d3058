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
        var parentMin = Transform.Parent?.SceneObject.GetComponent<UiRect>()?.CanvasRect.Min ?? Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = CanvasSpace.ToCanvas(Transform.Position) - parentMin;
    }
}
