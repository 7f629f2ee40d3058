using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// Canvas reference units as world positions, so that code which moves things in world space can move UI too:
/// x as it is, the canvas's downward y as upward y, z zero.
/// </summary>
public static class CanvasSpace
{
    public static Vector3 ToWorld(Vector2 canvasPoint) => new(canvasPoint.X, -canvasPoint.Y, 0f);

    public static Vector2 ToCanvas(Vector3 world) => new(world.X, -world.Y);

    /// <summary>Centres <paramref name="rect"/> on a canvas point, whatever its parent.</summary>
    public static void Centre(UiRect rect, Vector2 canvasPoint)
    {
        var parentMin = rect.Transform.Parent?.SceneObject.GetComponent<UiRect>()?.CanvasRect.Min ?? Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = canvasPoint - parentMin;
    }
}
