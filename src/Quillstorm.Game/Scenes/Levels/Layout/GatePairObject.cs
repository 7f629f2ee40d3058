using Quillstorm.Game.CrowdRun.Gates;

namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Two gate panels side by side, meeting at x; the crowd passes through one of them.</summary>
/// <param name="Width">Width of the pair, both panels together, units.</param>
/// <param name="IsMoving">It has a mover or rides in a row; a moving plus gate draws from the low range.</param>
public sealed record GatePairObject(
    double Z,
    double X,
    Mover? Mover,
    operatoors LeftOperation,
    operatoors RightOperation,
    double Width,
    bool IsMoving) : PlacedObject(Z, X, Mover);
