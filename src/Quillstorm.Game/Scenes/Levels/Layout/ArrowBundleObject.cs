namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A line of arrow bundles along the track, each adding arrows to the crowd.</summary>
/// <param name="Count">Bundles in the line; the first stands at z.</param>
/// <param name="Spacing">Distance along the track from one bundle to the next, units.</param>
public sealed record ArrowBundleObject(double Z, double X, Mover? Mover, int Count, double Spacing) : PlacedObject(Z, X, Mover)
{
    public double LastZ => Z + (Count - 1) * Spacing;
}
