/*
 * Holds the table that ties a layout's kind word to the code that reads its fields and the code
 * that builds its scene object. Reading has two stages: a reader such as ReadLine takes the kind's
 * own fields and returns a function, which later makes the record from a Placement, or returns
 * null when a field is unusable. Placed wraps such a reader and a typed builder into a
 * TrackObjectKind, so that different record types fit in one list. Of goes the other way and finds
 * the row for a finished record by its runtime type, through a dictionary filled once from All.
 */
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Levels.Parsing;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>
/// Every track object kind a layout can name, one row each, in the order messages list them. A new kind is a
/// record, a row here (with the reader of its own fields) and a builder; content/levels/FORMAT.md describes it
/// to designers. z, x and the mover are read for every placed kind, in that order around its own fields.
/// </summary>
internal static class TrackObjectKinds
{
    /// <summary>
    /// Used when a line gives no spacing: three bundles from z = 10 then stand at 10, 14 and 18.
    /// </summary>
    private const double DefaultBundleSpacing = 4;
    private const int MaxRings = 20;

    /// <summary>
    /// The layout word is the key and need not match the enum's spelling: "divide" gives
    /// operatoors.Devide. Changing a key changes what layouts may write.
    /// </summary>
    private static readonly KeyValuePair<string, operatoors>[] Operations =
    [
        new("plus", operatoors.Plus),
        new("minus", operatoors.Minus),
        new("multiply", operatoors.Multiply),
        new("divide", operatoors.Devide),
    ];

    /// <summary>
    /// The row kind is written out because RowObject is no PlacedObject and so cannot go through
    /// Placed. It leaves Movers and Rows at None, so a row claims neither a mover of its own as a
    /// single object nor a place inside another row.
    /// </summary>
    public static IReadOnlyList<TrackObjectKind> All { get; } =
    [
        Placed<GateObject>("gate", "a gate", OwnMovers.Sway, RowMovers.Swing | RowMovers.Shuttle, ReadGate, GateBuilder.BuildSingle),
        Placed<GatePairObject>("gatePair", "a gate pair", OwnMovers.SwayOrSlide, RowMovers.Shuttle, ReadGatePair, GateBuilder.BuildPair),
        Placed<HurdleObject>("hurdle", "a hurdle", OwnMovers.Sway, RowMovers.Shuttle,
            o => o.ReadWidth() is { } w ? at => new HurdleObject(at.Z, at.X, at.Mover, w) : null, ObstacleBuilder.BuildHurdle),
        Placed<BladeObject>("blade", "a blade", OwnMovers.Sway, RowMovers.Shuttle,
            o => o.ReadWidth() is { } w ? at => new BladeObject(at.Z, at.X, at.Mover, w) : null, ObstacleBuilder.BuildBlade),
        Placed<HitBackObject>("hitBack", "a hit-back bar", OwnMovers.Sway, RowMovers.Shuttle,
            o => o.ReadWidth() is { } w ? at => new HitBackObject(at.Z, at.X, at.Mover, w) : null, ObstacleBuilder.BuildHitBack),
        Placed<ArrowBundleObject>("arrowBundle", "an arrow bundle", OwnMovers.Sway, RowMovers.Shuttle,
            o => ReadLine(o, (at, count, spacing) => new ArrowBundleObject(at.Z, at.X, at.Mover, count, spacing)), ArrowBundleBuilder.BuildLine),
        Placed<CashBundleObject>("cashBundle", "a cash bundle", OwnMovers.Sway, RowMovers.Shuttle,
            o => ReadLine(o, (at, count, spacing) => new CashBundleObject(at.Z, at.X, at.Mover, count, spacing)), CashBundleBuilder.BuildLine),
        Placed<EnemyObject>("enemy", "an enemy", OwnMovers.None, RowMovers.None,
            o => ReadWalkingSpeed(o.Fields) is { } s ? at => new EnemyObject(at.Z, at.X, s) : null, EnemyBuilder.Build),
        Placed<EnemyGroupObject>("enemyGroup", "an enemy group", OwnMovers.None, RowMovers.None, ReadEnemyGroup, build: null),
        Placed<HexagonObject>("hexagon", "a hexagon", OwnMovers.None, RowMovers.None, ReadHexagon, build: null),
        new()
        {
            Name = "row",
            Subject = "a row",
            Record = typeof(RowObject),
            Read = o => o.ReadRow(),
            Build = (context, row) => TrackObjectFactory.BuildRow(context, (RowObject)row),
        },
    ];

    /// <summary>
    /// Must stay below All, because static initialisers run from top to bottom and this one reads
    /// the finished list. ToDictionary throws on a repeated key, so two kinds cannot share one
    /// record type.
    /// </summary>
    private static readonly Dictionary<Type, TrackObjectKind> ByRecord = All.ToDictionary(k => k.Record);

    /// <summary>
    /// The lookup takes the exact runtime type, so a record derived from a listed one would not be
    /// found. A missing row throws, since it is a gap in the table and not an error in a layout.
    /// </summary>
    public static TrackObjectKind Of(TrackObject item) => ByRecord.TryGetValue(item.GetType(), out TrackObjectKind? kind)
        ? kind
        : throw new InvalidOperationException($"{item.GetType().Name} has no row among the track object kinds");

    /// <summary>A kind that stands at one spot of the road; its builder gets the object's own mover put on top.</summary>
    /// <param name="read">Reads the kind's own fields and says how to make the record once z, x and mover are known.</param>
    private static TrackObjectKind Placed<T>(string name, string subject, OwnMovers movers, RowMovers rows,
        Func<ObjectFields, Func<Placement, T?>?> read, Func<TrackBuildContext, T, SceneObject>? build)
        where T : PlacedObject => new()
        {
            Name = name,
            Subject = subject,
            Record = typeof(T),
            Movers = movers,
            Rows = rows,
            Read = o => o.ReadPlaced(read),
            Build = build is null ? null : (context, item) =>
            {
                // The kind must be the one Of returns for this item; a record of another type
                // fails here with InvalidCastException.
                var placed = (T)item;
                SceneObject built = build(context, placed);
                // Attached after the build because the mover needs the finished object to act on.
                // The call is made for a null Mover too, so builders leave the object's own
                // movement to this step.
                MoverBuilder.Attach(context, built, placed.Mover);
                return built;
            },
        };

    private static Func<Placement, GateObject?>? ReadGate(ObjectFields o)
    {
        // Both fields are read before either result is tested, so a bad operation does not keep
        // the width from being checked.
        operatoors? operation = o.Fields.Choice("operation", "a gate operation", Operations);

        // A lone panel takes half the road by default, a pair the whole of it.
        double? width = o.ReadWidth(span => span / 2);
        return operation is { } op && width is { } w ? at => new GateObject(at.Z, at.X, at.Mover, op, w, at.IsMoving) : null;
    }

    /// <summary>
    /// Both sides are required and may be the same operation; nothing here compares them. Without a
    /// width of its own the pair takes the full span.
    /// </summary>
    private static Func<Placement, GatePairObject?>? ReadGatePair(ObjectFields o)
    {
        operatoors? left = o.Fields.Choice("leftOperation", "a gate operation", Operations);
        operatoors? right = o.Fields.Choice("rightOperation", "a gate operation", Operations);
        double? width = o.ReadWidth(span => span);
        return left is { } l && right is { } r && width is { } w
            ? at => new GatePairObject(at.Z, at.X, at.Mover, l, r, w, at.IsMoving)
            : null;
    }

    /// <summary>A line of bundles from z forward, which must end before the finale as every object does.</summary>
    private static Func<Placement, T?>? ReadLine<T>(ObjectFields o, Func<Placement, int, double, T> make)
        where T : PlacedObject
    {
        FieldReader f = o.Fields;
        int? count = f.Ensure("count", f.Integer("count", 1), c => c >= 1, "must be 1 or more");
        // The upper bound has a check of its own so that its message can name the limit, while a
        // count of 0 gets the simpler one above.
        count = f.Ensure("count", count, c => c <= LayoutLimits.MaxBundleLine, $"must be at most {LayoutLimits.MaxBundleLine} bundles in one line");
        double? spacing = f.Ensure("spacing", f.Number("spacing", DefaultBundleSpacing), s => s > 0, "must be above 0");
        if (count is not { } c || spacing is not { } s)
        {
            return null;
        }

        // The end of the line depends on z, which is known only once the placement is, so this
        // check waits inside the returned function.
        return at =>
        {
            // The first bundle stands at z itself, so there are c - 1 gaps: z = 100 with 4 bundles
            // 4 apart ends at 112.
            double last = at.Z + ((c - 1) * s);
            Road road = o.Road;
            // A finale's start is excluded but the track's end is included: a last bundle at 112
            // fails with EndZ = 112, yet passes with no EndZ and a track length of 112.
            bool pastEnd = road.EndZ is { } end ? last >= end : road.TrackLength is { } length && last > length;
            if (pastEnd)
            {
                f.Report("count", $"puts the last of {c} bundles, {Show(s)} apart, at z = {Show(last)}, "
                    + $"but track objects must come before {road.EndName}");
                return null;
            }

            return make(at, c, s);
        };
    }

    /// <summary>
    /// Both ends are allowed, and an enemy without the field stands still.
    /// </summary>
    private static double? ReadWalkingSpeed(FieldReader f) =>
        f.Ensure("moveSpeed", f.Number("moveSpeed", 0), s => s >= 0 && s <= LayoutLimits.FinishSpeed,
            $"must be from 0 (standing) to {Show(LayoutLimits.FinishSpeed)} units per second");

    private static Func<Placement, EnemyGroupObject?>? ReadEnemyGroup(ObjectFields o)
    {
        FieldReader f = o.Fields;
        int? count = f.Ensure("count", f.Integer("count"), c => c is >= 1 and <= LayoutLimits.MaxCrowd, $"must be from 1 to {LayoutLimits.MaxCrowd}");
        int? rings = f.Ensure("rings", f.Integer("rings", 5), r => r is >= 1 and <= MaxRings, $"must be from 1 to {MaxRings}");
        double? spacing = f.Ensure("spacing", f.Number("spacing", 1.5), s => s > 0, "must be above 0");
        double? radius = f.Ensure("circleRadius", f.Number("circleRadius", 10), r => r > 0, "must be above 0");
        double? speed = ReadWalkingSpeed(f);
        if (count is not { } c || rings is not { } r || spacing is not { } s || radius is not { } cr || speed is not { } ms)
        {
            return null;
        }

        return at =>
        {
            // With 5 rings, spacing 1.5 and radius 10 the rings hold 0 + 6 + 12 + 18 + 25 = 61 and
            // the outer circle's limit is 34. The larger counts, so 61 figures pass and 62 are
            // reported.
            int capacity = EnemyGroupObject.FormationCapacity(r, s, cr);
            if (c > capacity)
            {
                f.Report("count", $"is more than the ring formation places ({capacity} with {r} rings, spacing {Show(s)} "
                    + $"and circleRadius {Show(cr)}), found {c}; add rings or lower the count");
                return null;
            }

            return new EnemyGroupObject(at.Z, at.X, c, r, s, cr, ms);
        };
    }

    private static Func<Placement, HexagonObject?>? ReadHexagon(ObjectFields o)
    {
        FieldReader f = o.Fields;
        double? start = o.ReadZ("startZ");
        // Relies on z having been read before the kind's own fields. When z is unusable the
        // comparison is skipped, so one bad z does not cause a second message about startZ.
        if (o.Z is { } hz)
        {
            start = f.Ensure("startZ", start, s => s < hz,
                $"must come before the hexagon (z = {Show(hz)}): it is the trigger that starts the shooting");
        }

        // 5 and 10 pass; 0 and 12 do not, since steps of 5 from 12 go 7, 2, -3 and miss 0.
        int? value = f.Ensure("value", f.Integer("value"), v => v >= 5 && v % 5 == 0,
            "must be a multiple of 5 from 5 up: every shot takes 5, and a block that never reaches 0 never breaks");
        return start is { } s && value is { } v ? at => new HexagonObject(at.Z, at.X, s, v) : null;
    }

    private static string Show(double value) => FieldReader.Show(value);
}
