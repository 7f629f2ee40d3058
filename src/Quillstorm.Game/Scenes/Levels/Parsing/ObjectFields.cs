using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>
/// The fields of one track object whose kind is known, with the road it must fit on: what a kind's reader works
/// with. A placed object reads z and x first, then the kind's own fields, then its mover.
/// </summary>
internal sealed class ObjectFields(FieldReader fields, Road road, TrackObjectKind kind, RowMovers? row, ObjectParser parser)
{
    public FieldReader Fields { get; } = fields;

    public Road Road { get; } = road;

    /// <summary>The object's z while a placed object is read; null when it has no usable one.</summary>
    public double? Z { get; private set; }

    /// <summary>
    /// Reads a placed object: z and x, the kind's own fields, then its mover where the kind takes one. The kind's
    /// reader returns how to make the record once the place is known, or null when one of its fields is unusable;
    /// making it may still find a fault that needs the place (a line of bundles running past the finale).
    /// </summary>
    public T? ReadPlaced<T>(Func<ObjectFields, Func<Placement, T?>?> readOwnFields)
        where T : PlacedObject
    {
        double? z = ReadZ();
        Z = z;
        double? x = ReadX();
        Func<Placement, T?>? make = readOwnFields(this);
        Mover? mover = null;
        bool moverOk = kind.Movers == OwnMovers.None
            || MoverParser.ReadOwnMover(Fields, kind.Movers, Road, x, inRow: row is not null, out mover);
        if (z is not { } zz || x is not { } xx || make is null || !moverOk)
        {
            return null;
        }

        return make(new Placement(zz, xx, mover, IsMoving: mover is not null || row is not null));
    }

    /// <summary>Reads a row: its mover and its members, each read as a track object of its own.</summary>
    public RowObject? ReadRow() => parser.ReadRow(Fields, Road);

    public double? ReadZ(string name = "z")
    {
        double? z = Fields.Ensure(name, Fields.Number(name), v => v >= 0 && (Road.TrackLength is not { } l || v <= l),
            Road.TrackLength is { } length ? $"must lie on the track, from 0 to the track length {Show(length)}" : "must be 0 or more");
        return Road.EndZ is { } end ? Fields.Ensure(name, z, v => v < end, $"must come before {Road.EndName}") : z;
    }

    public double? ReadX()
    {
        double? x = Fields.Number("x", 0);
        return Road.Left is { } l && Road.Right is { } r
            ? Fields.Ensure("x", x, v => v >= l && v <= r, $"must lie within the road limits, {Show(l)} to {Show(r)}")
            : x;
    }

    /// <param name="fallbackFromSpan">The width when none is written, from the road's width; null makes it required.</param>
    public double? ReadWidth(Func<double, double>? fallbackFromSpan = null)
    {
        double? width;
        if (fallbackFromSpan is not null && !Fields.Has("width"))
        {
            // The default depends on the road; with broken limits there is none, and the limits are reported already.
            width = Road.Span is { } s ? fallbackFromSpan(s) : null;
        }
        else
        {
            width = Fields.Number("width");
        }

        return Road.Span is { } span
            ? Fields.Ensure("width", width, w => w > 0 && w <= span, $"must be above 0 and at most the road's width between the limits, {Show(span)}")
            : Fields.Ensure("width", width, w => w > 0, "must be above 0");
    }

    private static string Show(double value) => FieldReader.Show(value);
}
