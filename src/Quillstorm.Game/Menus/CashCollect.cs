namespace Quillstorm.Game.Menus;

/// <summary>A flying cash icon that rises and flies to the coin counter, then removes itself.</summary>
public sealed class CashCollect : Behaviour
{
    public SceneObject? targetPoint;
}
