namespace Quillstorm.Engine.Physics;

/// <summary>The order of the sweep array, for the full sort after many new endpoints.</summary>
internal sealed class EndpointOrder : IComparer<Endpoint>
{
    public static readonly EndpointOrder Instance = new();

    /// <summary>By value; at equal values a start comes before an end, so touching intervals meet.</summary>
    public static bool Before(in Endpoint x, in Endpoint y) => x.Value < y.Value || (x.Value == y.Value && !x.IsMax && y.IsMax);

    public int Compare(Endpoint x, Endpoint y) => Before(x, y) ? -1 : Before(y, x) ? 1 : 0;
}
