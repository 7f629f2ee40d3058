namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Enemy figures standing in rings, shot down by the crowd, which then pays one arrow per figure.</summary>
/// <param name="Count">Figures in the group.</param>
/// <param name="Rings">Rings of the formation.</param>
/// <param name="Spacing">Distance between rings and between neighbours on a ring, units.</param>
/// <param name="CircleRadius">With rings and spacing, bounds how many figures the formation places.</param>
/// <param name="MoveSpeed">Walking speed of the whole group once the run starts, units per second; 0 stands.</param>
public sealed record EnemyGroupObject(
    double Z,
    double X,
    int Count,
    int Rings,
    double Spacing,
    double CircleRadius,
    double MoveSpeed) : PlacedObject(Z, X, null)
{
    /// <summary>
    /// How many figures the ring formation gives a place: the rings (the first has radius 0 and holds none), then
    /// random places on the outer circle up to ⌈circleRadius / spacing × rings⌉.
    /// </summary>
    internal static int FormationCapacity(int rings, double spacing, double circleRadius)
    {
        long placed = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            placed += (long)Math.Floor(ring * spacing * 2 * Math.PI / spacing);
        }

        double limit = Math.Ceiling(circleRadius / spacing * rings);
        return (int)Math.Min(int.MaxValue, Math.Max(placed, limit));
    }
}
