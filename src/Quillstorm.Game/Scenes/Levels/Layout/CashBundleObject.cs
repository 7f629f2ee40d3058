namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A line of cash bundles along the track, each worth one unit of cash.</summary>
/// <param name="Count">Bundles in the line; the first stands at z.</param>
/// <param name="Spacing">Distance along the track from one bundle to the next, units.</param>
public sealed record CashBundleObject(double Z, double X, Mover? Mover, int Count, double Spacing) : PlacedObject(Z, X, Mover)
{
    public double LastZ => Z + (Count - 1) * Spacing;
}
