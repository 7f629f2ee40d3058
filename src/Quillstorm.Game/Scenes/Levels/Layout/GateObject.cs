using Quillstorm.Game.CrowdRun.Gates;

namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A single gate panel; its number is drawn when the level starts.</summary>
/// <param name="Width">Panel width, units.</param>
/// <param name="IsMoving">It has a mover or rides in a row; a moving plus gate draws from the low range.</param>
public sealed record GateObject(double Z, double X, Mover? Mover, operatoors Operation, double Width, bool IsMoving)
    : PlacedObject(Z, X, Mover);
