namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// Canvas reference units as world positions, so that code which moves things in world space can move UI too:
/// x as it is, the canvas's downward y as upward y, z zero.
/// </summary>
public static class CanvasSpace
{
    public static Vector3 ToWorld(Vector2 canvasPoint) => new(canvasPoint.X, -canvasPoint.Y, 0f);

    public static Vector2 ToCanvas(Vector3 world) => new(world.X, -world.Y);
}
