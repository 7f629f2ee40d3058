/*
 * Reads a layout's JSON from the top down into records, adding each problem to the shared
 * LayoutErrors with the path of the field. Readers return null for a part they cannot use, and
 * Parse mostly carries on past it, so one pass can report many mistakes. The finale is read before
 * the objects because Road, which bounds where objects may stand, is worked out from it.
 * ReadObjects hands each element to ReadTrackObject, which picks a reader by kind; ReadRow calls
 * it again for the members of a row. A LevelLayout comes out only when each required part is
 * present and no error was recorded.
 */
using System.Text.Json;

namespace Quillstorm.Game.Scenes.Levels;

/// <summary>
/// Turns the JSON of one layout into a <see cref="LevelLayout"/>, checking every field on the way. The format
/// itself is described in content/levels/FORMAT.md; keep the two together.
/// </summary>
internal sealed class LayoutParser(LayoutErrors errors)
{
    /// <summary>
    /// Parse accepts exactly this number, so raising it turns away the layouts written for the old
    /// one.
    /// </summary>
    public const int SupportedFormatVersion = 1;

    private const double MaxTrackLength = 5000;
    /// <summary>
    /// Bounds each side on its own, so the road between the limits can be at most 100 units wide.
    /// </summary>
    private const double MaxLimit = 50;
    /// <summary>
    /// Also caps the height of a castle finale's aim point, so a change here affects more than the
    /// camera.
    /// </summary>
    private const double MaxCameraOffset = 50;

    // The run controller's own speed after the "Finish" trigger; a layout starting faster would slow down at its finish.
    private const double FinishSpeed = 35;

    private const int MaxRings = 20;
    /// <summary>
    /// Shared by enemy groups and stage finales. An enemyLine finale has its own bound of 100.
    /// </summary>
    private const int MaxCrowd = 400;
    private const double DefaultBundleSpacing = 4;

    /// <summary>
    /// Name looks a word up by its enum value with First, which throws when there is none, so each
    /// ObjectKind needs an entry here.
    /// </summary>
    private static readonly KeyValuePair<string, ObjectKind>[] ObjectKinds =
    [
        new("gate", ObjectKind.Gate),
        new("gatePair", ObjectKind.GatePair),
        new("hurdle", ObjectKind.Hurdle),
        new("blade", ObjectKind.Blade),
        new("hitBack", ObjectKind.HitBack),
        new("arrowBundle", ObjectKind.ArrowBundle),
        new("cashBundle", ObjectKind.CashBundle),
        new("enemy", ObjectKind.Enemy),
        new("enemyGroup", ObjectKind.EnemyGroup),
        new("hexagon", ObjectKind.Hexagon),
        new("row", ObjectKind.Row),
    ];

    /// <summary>
    /// One table serves single objects and rows alike. ReadOwnMover and ReadRow then turn away the
    /// movers that do not suit them, with a message saying where such a mover belongs instead of
    /// calling the word unknown.
    /// </summary>
    private static readonly KeyValuePair<string, MoverKind>[] MoverKinds =
    [
        new("slide", MoverKind.Slide),
        new("sway", MoverKind.Sway),
        new("swing", MoverKind.Swing),
        new("shuttle", MoverKind.Shuttle),
    ];

    private static readonly KeyValuePair<string, GateOperation>[] Operations =
    [
        new("plus", GateOperation.Plus),
        new("minus", GateOperation.Minus),
        new("multiply", GateOperation.Multiply),
        new("divide", GateOperation.Devide),
    ];

    /// <summary>
    /// ReadFinale also lists these words, in this order, when a layout has no finale.
    /// </summary>
    private static readonly KeyValuePair<string, FinaleKind>[] FinaleKinds =
    [
        new("levelDone", FinaleKind.LevelDone),
        new("boss", FinaleKind.Boss),
        new("enemyLine", FinaleKind.EnemyLine),
        new("castle", FinaleKind.Castle),
        new("stage", FinaleKind.Stage),
    ];

    /// <summary>
    /// Several switches over this enum end in a catch-all: ReadTrackObject and Subject take what is
    /// left as a row, and ReadObstacle takes it as a hit-back bar. A new member must get its own
    /// arm in them, or it is read as the wrong thing without any error.
    /// </summary>
    private enum ObjectKind { Gate, GatePair, Hurdle, Blade, HitBack, ArrowBundle, CashBundle, Enemy, EnemyGroup, Hexagon, Row }

    private enum MoverKind { Slide, Sway, Swing, Shuttle }

    private enum FinaleKind { LevelDone, Boss, EnemyLine, Castle, Stage }

    /// <summary>
    /// Returns null when anything was reported; the reasons are then in errors. No partly filled
    /// layout is handed out.
    /// </summary>
    public LevelLayout? Parse(JsonElement root)
    {
        FieldReader? f = FieldReader.Open(root, "$", "a level layout", errors);
        if (f is null)
        {
            return null;
        }

        // Another version may give the same names other meanings, so nothing else is worth checking.
        int? version = f.Integer("formatVersion");
        // Only a version that was read and differs stops the parse. With none read, the remaining
        // fields are still checked and the test at the end refuses the layout.
        if (version is { } v && v != SupportedFormatVersion)
        {
            f.Report("formatVersion", $"is {v}, but this game reads format version {SupportedFormatVersion} only");
            return null;
        }

        string? name = f.Text("name");
        // A name of spaces alone is refused as well. A null name is left out of this test, so it
        // does not get a second message.
        if (name is not null && string.IsNullOrWhiteSpace(name))
        {
            f.Report("name", "must not be empty");
            name = null;
        }

        double? trackLength = f.Ensure("trackLength", f.Number("trackLength"), l => l > 0 && l <= MaxTrackLength,
            $"must be above 0 and at most {Show(MaxTrackLength)}");
        // Left lies strictly below 0 and right strictly above it, so x = 0 is on the road and the
        // span is positive. The default x in ReadX depends on that.
        double? left = f.Ensure("leftLimit", f.Number("leftLimit"), l => l < 0 && l >= -MaxLimit,
            $"must be below 0 (left of the centre line) and at least -{Show(MaxLimit)}");
        double? right = f.Ensure("rightLimit", f.Number("rightLimit"), r => r > 0 && r <= MaxLimit,
            $"must be above 0 (right of the centre line) and at most {Show(MaxLimit)}");
        double? speed = f.Ensure("moveSpeed", f.Number("moveSpeed"), s => s > 0 && s <= FinishSpeed,
            $"must be above 0 and at most {Show(FinishSpeed)}, the speed of the finish sprint");
        GateColors? colors = ReadGateColors(f);
        CameraOffsets? camera = ReadCamera(f);
        Finale? finale = ReadFinale(f, trackLength);
        // Must follow ReadFinale and come before ReadObjects. Any of its inputs may still be null,
        // which drops the checks that need them and avoids follow-on errors from one broken field.
        Road road = Road.For(left, right, trackLength, finale);
        List<TrackObject>? objects = ReadObjects(f, road);
        f.RejectUnknown();

        // The null tests alone are not enough: an object out of order is reported while its list
        // still comes back complete. Since errors is passed in from outside, entries it held
        // before this call block the layout too.
        if (errors.Count > 0 || version is null || name is null || trackLength is not { } length || left is not { } l
            || right is not { } r || speed is not { } s || colors is null || camera is null || finale is null || objects is null)
        {
            return null;
        }

        return new LevelLayout(SupportedFormatVersion, name, length, l, r, s, colors, camera, finale, objects);
    }

    private static string Show(double value) => FieldReader.Show(value);

    private static GateColors? ReadGateColors(FieldReader layout)
    {
        FieldReader? f = layout.Object("gateColors", "the gate colours");
        if (f is null)
        {
            return null;
        }

        LayoutColor? positive = ReadColor(f, "positive");
        LayoutColor? negative = ReadColor(f, "negative");
        // The parsed bytes are compared, not the text, so "#2ecc71" and "#2ECC71" count as the
        // same colour. When negative is null the comparison is false and nothing more is reported.
        if (positive is not null && positive == negative)
        {
            f.Report("negative", $"is the same colour as positive ({positive}); good and bad gates must be told apart at a glance");
            // Dropping the value makes the method return null, just as it does for an unreadable
            // colour.
            negative = null;
        }

        f.RejectUnknown();
        return positive is { } p && negative is { } n ? new GateColors(p, n) : null;
    }

    /// <summary>
    /// Gives null both when there is no text and when the text is no colour. Only the second case
    /// is reported here, with the offending text quoted.
    /// </summary>
    private static LayoutColor? ReadColor(FieldReader f, string name)
    {
        string? text = f.Text(name);
        if (text is null)
        {
            return null;
        }

        if (LayoutColor.TryParse(text, out LayoutColor color))
        {
            return color;
        }

        f.Report(name, $"\"{text}\" is not a colour; write \"#RRGGBB\", a # and six hexadecimal digits, such as \"#2ECC71\"");
        return null;
    }

    private static CameraOffsets? ReadCamera(FieldReader layout)
    {
        FieldReader? f = layout.Object("camera", "the camera");
        if (f is null)
        {
            return null;
        }

        double? y = f.Ensure("yOffset", f.Number("yOffset"), v => v > 0 && v <= MaxCameraOffset,
            $"must be above 0 (the camera looks down on the crowd) and at most {Show(MaxCameraOffset)}");
        double? z = f.Ensure("zOffset", f.Number("zOffset"), v => v < 0 && v >= -MaxCameraOffset,
            $"must be below 0 (the camera trails behind the crowd) and at least -{Show(MaxCameraOffset)}");
        // Both ends are allowed: 0 looks level along the track, 90 straight down.
        double? tilt = f.Ensure("tilt", f.Number("tilt"), v => v is >= 0 and <= 90, "must be between 0 and 90 degrees");
        // Comes after the reads above, since the call itself is given no list of the names that
        // are known.
        f.RejectUnknown();
        return y is { } yo && z is { } zo && tilt is { } t ? new CameraOffsets(yo, zo, t) : null;
    }

    private static Finale? ReadFinale(FieldReader layout, double? trackLength)
    {
        // Tested before the object is opened so that the message can list the kinds to choose
        // from, not just say that a field is missing.
        if (!layout.Has("finale"))
        {
            string kinds = string.Join(", ", FinaleKinds.Select(k => '"' + k.Key + '"'));
            layout.Report("finale", $"is missing: every layout needs a finale, an object whose kind is one of {kinds}");
            return null;
        }

        FieldReader? f = layout.Object("finale", "the finale");
        FinaleKind? kind = f?.Choice("kind", "a finale kind", FinaleKinds);
        if (f is null || kind is not { } k)
        {
            // The fields to expect depend on the kind.
            return null;
        }

        // Set before the kind's fields are read, so that messages about them can name this finale
        // and not finales in general.
        f.Subject = k switch
        {
            FinaleKind.LevelDone => "a levelDone finale",
            FinaleKind.Boss => "a boss finale",
            FinaleKind.EnemyLine => "an enemyLine finale",
            FinaleKind.Castle => "a castle finale",
            _ => "a stage finale",
        };

        // The last arm stands for the stage finale, so a new FinaleKind needs an arm here and in
        // the switch above, or it would be read as a stage.
        Finale? finale = k switch
        {
            FinaleKind.LevelDone => ReadLevelDone(f, trackLength),
            FinaleKind.Boss => ReadBoss(f, trackLength),
            FinaleKind.EnemyLine => ReadEnemyLine(f, trackLength),
            FinaleKind.Castle => ReadCastle(f, trackLength),
            _ => ReadStage(f, trackLength),
        };
        f.RejectUnknown();
        return finale;
    }

    private static LevelDoneFinale? ReadLevelDone(FieldReader f, double? trackLength)
    {
        double? finish = OptionalTrackZ(f, "finishZ", trackLength);
        double? done = TrackZ(f, "levelDoneZ", trackLength);
        bool ordered = FinishComesFirst(f, finish, done, "LevelDone", "levelDoneZ");
        // A null finish has two meanings: the field was left out, which is fine, or it was given
        // and refused. Valid tells them apart, so a refused finishZ does not pass for a finale
        // without a Finish trigger.
        return done is { } d && ordered && Valid(f, "finishZ", finish) ? new LevelDoneFinale(finish, d) : null;
    }

    /// <summary>
    /// Finish is required here, unlike in the levelDone, castle and stage finales. The three
    /// positions must rise strictly, such as 180, 200 and 215.
    /// </summary>
    private static BossFinale? ReadBoss(FieldReader f, double? trackLength)
    {
        double? finish = TrackZ(f, "finishZ", trackLength);
        double? line = TrackZ(f, "finishLineZ", trackLength);
        bool ordered = FinishComesFirst(f, finish, line, "FinishLine", "finishLineZ");
        // The position is checked against the track first and against the finish line second, so
        // the boss needs room between the line and the end of the track.
        double? boss = Beyond(f, "bossZ", TrackZ(f, "bossZ", trackLength), line, "the FinishLine", "finishLineZ");
        int? health = f.Ensure("health", f.Integer("health"), h => h >= 1, "must be 1 or more");
        return finish is { } fz && line is { } lz && ordered && boss is { } bz && health is { } h
            ? new BossFinale(fz, lz, bz, h)
            : null;
    }

    private static EnemyLineFinale? ReadEnemyLine(FieldReader f, double? trackLength)
    {
        double? finish = TrackZ(f, "finishZ", trackLength);
        double? line = TrackZ(f, "finishLineZ", trackLength);
        bool ordered = FinishComesFirst(f, finish, line, "FinishLine", "finishLineZ");
        double? enemies = Beyond(f, "enemyZ", TrackZ(f, "enemyZ", trackLength), line, "the FinishLine", "finishLineZ");
        // The fixed bound of 100 is stated twice, in the test and in the message; change both
        // together.
        int? count = f.Ensure("enemyCount", f.Integer("enemyCount"), c => c is >= 1 and <= 100, "must be from 1 to 100");
        return finish is { } fz && line is { } lz && ordered && enemies is { } ez && count is { } c
            ? new EnemyLineFinale(fz, lz, ez, c)
            : null;
    }

    private static CastleFinale? ReadCastle(FieldReader f, double? trackLength)
    {
        double? finish = OptionalTrackZ(f, "finishZ", trackLength);
        double? castle = TrackZ(f, "castleZ", trackLength);
        bool ordered = FinishComesFirst(f, finish, castle, "CastleGroup", "castleZ");
        // The aim point must lie strictly past the trigger where the crowd stops, so that the
        // arrows fly forward.
        double? targetZ = Beyond(f, "targetZ", TrackZ(f, "targetZ", trackLength), castle, "the CastleGroup trigger", "castleZ");
        double? targetY = f.Ensure("targetY", f.Number("targetY"), y => y >= 0 && y <= MaxCameraOffset,
            $"must be from 0 (the road) to {Show(MaxCameraOffset)}");
        return castle is { } cz && ordered && Valid(f, "finishZ", finish) && targetZ is { } tz && targetY is { } ty
            ? new CastleFinale(finish, cz, ty, tz)
            : null;
    }

    private static StageFinale? ReadStage(FieldReader f, double? trackLength)
    {
        double? finish = OptionalTrackZ(f, "finishZ", trackLength);
        double? stage = TrackZ(f, "stageZ", trackLength);
        bool ordered = FinishComesFirst(f, finish, stage, "Helper", "stageZ");
        int? count = f.Ensure("enemyCount", f.Integer("enemyCount"), c => c is >= 1 and <= MaxCrowd, $"must be from 1 to {MaxCrowd}");
        return stage is { } sz && ordered && Valid(f, "finishZ", finish) && count is { } c ? new StageFinale(finish, sz, c) : null;
    }

    /// <summary>An optional field that is present but gave no value has been reported already.</summary>
    private static bool Valid(FieldReader f, string name, double? value) => value is not null || !f.Has(name);

    /// <summary>
    /// Accepts z above 0 up to and including the track length: on a track of 200, 200 passes and 0
    /// does not. With no usable length just the lower bound is left. Objects follow ReadZ instead,
    /// which does allow 0.
    /// </summary>
    private static double? TrackZ(FieldReader f, string name, double? trackLength) =>
        f.Ensure(name, f.Number(name), z => z > 0 && (trackLength is not { } l || z <= l), OnTrackRule(trackLength));

    /// <summary>
    /// Leaving the field out gives null without a message; a field that is present must obey the
    /// same rule as a required one.
    /// </summary>
    private static double? OptionalTrackZ(FieldReader f, string name, double? trackLength) =>
        f.Has(name) ? TrackZ(f, name, trackLength) : null;

    private static string OnTrackRule(double? trackLength) => trackLength is { } l
        ? $"must lie on the track, above 0 and at most the track length {Show(l)}"
        : "must lie on the track, above 0";

    /// <summary>
    /// Equal positions fail too: Finish at 200 with the trigger at 200 leaves no stretch to sprint.
    /// When either value is missing it returns true, because there is nothing to compare and the
    /// callers test for missing values themselves.
    /// </summary>
    private static bool FinishComesFirst(FieldReader f, double? finish, double? trigger, string triggerTag, string triggerField)
    {
        if (finish is { } fz && trigger is { } tz && fz >= tz)
        {
            f.Report("finishZ", $"must come before the {triggerTag} trigger ({triggerField} = {Show(tz)}): "
                + $"the crowd sprints and centres at Finish on its way there, found {Show(fz)}");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Without a usable mark the value passes through unchanged, so a bad finishLineZ does not
    /// bring a second complaint about bossZ.
    /// </summary>
    private static double? Beyond(FieldReader f, string name, double? value, double? mark, string what, string markField) =>
        mark is { } m ? f.Ensure(name, value, v => v > m, $"must lie beyond {what} ({markField} = {Show(m)})") : value;

    /// <summary>
    /// An empty list is accepted and gives an empty result, whereas ReadRow refuses one.
    /// </summary>
    private List<TrackObject>? ReadObjects(FieldReader layout, Road road)
    {
        if (layout.List("objects") is not { } list)
        {
            return null;
        }

        var objects = new List<TrackObject>();
        // A bad element clears this but does not end the loop, so later elements are still
        // checked.
        bool complete = true;
        var order = new ZOrder();
        int index = 0;
        foreach (JsonElement element in list.EnumerateArray())
        {
            // The index advances for bad elements as well, so a path keeps pointing at the
            // element's real position in the JSON.
            string path = FieldReader.Index(layout.PathOf("objects"), index++);
            TrackObject? item = ReadTrackObject(element, path, road, row: null);
            if (item is null)
            {
                complete = false;
                continue;
            }

            // Elements that failed to read never get here, so the order is judged against the last
            // usable object before this one.
            order.Check(item, path, errors);
            objects.Add(item);
        }

        return complete ? objects : null;
    }

    /// <summary>
    /// A null row means the element stands directly in the layout. Otherwise it is a member, and
    /// row says which mover must be able to carry it.
    /// </summary>
    private TrackObject? ReadTrackObject(JsonElement element, string path, Road road, MoverKind? row)
    {
        FieldReader? f = FieldReader.Open(element, path, row is null ? "a track object" : "a member of a row", errors);
        ObjectKind? kind = f?.Choice("kind", "a track object kind", ObjectKinds);
        if (f is null || kind is not { } k)
        {
            // The fields to expect depend on the kind.
            return null;
        }

        f.Subject = Subject(k);
        // This also keeps rows from nesting: RidesIn is false for a row, so a member that is
        // itself a row is refused before ReadRow could run again.
        if (row is { } rowMover && !RidesIn(k, rowMover))
        {
            f.Report("kind", rowMover == MoverKind.Swing
                ? $"\"{Name(k)}\" cannot ride in a swing row: a swing row moves single gates only"
                : $"\"{Name(k)}\" cannot ride in a shuttle row: a shuttle row moves gates, gate pairs, hurdles, blades, "
                    + "hit-back bars and bundles");
            // Returns before the kind's fields are read, so a misplaced member gets this one
            // message.
            return null;
        }

        TrackObject? item = k switch
        {
            ObjectKind.Gate or ObjectKind.GatePair => ReadGate(f, k, road, inRow: row is not null),
            ObjectKind.Hurdle or ObjectKind.Blade or ObjectKind.HitBack => ReadObstacle(f, k, road, inRow: row is not null),
            ObjectKind.ArrowBundle or ObjectKind.CashBundle => ReadBundles(f, k, road, inRow: row is not null),
            ObjectKind.Enemy => ReadEnemy(f, road),
            ObjectKind.EnemyGroup => ReadEnemyGroup(f, road),
            ObjectKind.Hexagon => ReadHexagon(f, road),
            _ => ReadRow(f, road),
        };
        f.RejectUnknown();
        return item;
    }

    private static string Name(ObjectKind kind) => ObjectKinds.First(k => k.Value == kind).Key;

    private static string Subject(ObjectKind kind) => kind switch
    {
        ObjectKind.Gate => "a gate",
        ObjectKind.GatePair => "a gate pair",
        ObjectKind.Hurdle => "a hurdle",
        ObjectKind.Blade => "a blade",
        ObjectKind.HitBack => "a hit-back bar",
        ObjectKind.ArrowBundle => "an arrow bundle",
        ObjectKind.CashBundle => "a cash bundle",
        ObjectKind.Enemy => "an enemy",
        ObjectKind.EnemyGroup => "an enemy group",
        ObjectKind.Hexagon => "a hexagon",
        _ => "a row",
    };

    /// <summary>
    /// A swing row takes single gates and nothing else. A shuttle row takes whatever can sway,
    /// which leaves out enemies, enemy groups, hexagons and rows. The shuttle message in
    /// ReadTrackObject lists the same kinds in words, so keep the two in step.
    /// </summary>
    private static bool RidesIn(ObjectKind kind, MoverKind row) => row == MoverKind.Swing
        ? kind == ObjectKind.Gate
        : kind is ObjectKind.Gate or ObjectKind.GatePair or ObjectKind.Hurdle or ObjectKind.Blade or ObjectKind.HitBack
            or ObjectKind.ArrowBundle or ObjectKind.CashBundle;

    /// <summary>
    /// Serves z and, under another name, the hexagon's startZ.
    /// </summary>
    private static double? ReadZ(FieldReader f, Road road, string name = "z")
    {
        // Checked against the whole track first, with both ends allowed, so a z that is off the
        // track is told so before the finale comes into it.
        double? z = f.Ensure(name, f.Number(name), v => v >= 0 && (road.TrackLength is not { } l || v <= l),
            road.TrackLength is { } length ? $"must lie on the track, from 0 to the track length {Show(length)}" : "must be 0 or more");
        // The start of the finale is excluded: with the track 200 long and Finish at 180, 179.5
        // passes and 180 does not.
        return road.EndZ is { } end ? f.Ensure(name, z, v => v < end, $"must come before {road.EndName}") : z;
    }

    /// <summary>
    /// The default of 0 is the centre line, which the limits enclose. An object may stand exactly
    /// on a limit, as its centre alone is checked and not its width.
    /// </summary>
    private static double? ReadX(FieldReader f, Road road)
    {
        double? x = f.Number("x", 0);
        return road.Left is { } l && road.Right is { } r
            ? f.Ensure("x", x, v => v >= l && v <= r, $"must lie within the road limits, {Show(l)} to {Show(r)}")
            : x;
    }

    /// <summary>
    /// The fallback turns the road's span into a default width. Callers that pass null have no
    /// default, so hurdles, blades and hit-back bars must state theirs.
    /// </summary>
    private static double? ReadWidth(FieldReader f, Road road, Func<double, double>? fallbackFromSpan)
    {
        double? width;
        if (fallbackFromSpan is not null && !f.Has("width"))
        {
            // The default depends on the road; with broken limits there is none, and the limits are reported already.
            width = road.Span is { } s ? fallbackFromSpan(s) : null;
        }
        else
        {
            width = f.Number("width");
        }

        // With limits -5 and 5 the span is 10: a gate gets 5 by default, a pair gets 10, and a
        // written width of 10.5 is refused. When the limits are unusable, only the lower bound can
        // be tested.
        return road.Span is { } span
            ? f.Ensure("width", width, w => w > 0 && w <= span, $"must be above 0 and at most the road's width between the limits, {Show(span)}")
            : f.Ensure("width", width, w => w > 0, "must be above 0");
    }

    private static PlacedObject? ReadGate(FieldReader f, ObjectKind kind, Road road, bool inRow)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        GateOperation? left = null;
        GateOperation? right = null;
        if (kind == ObjectKind.Gate)
        {
            left = f.Choice("operation", "a gate operation", Operations);
        }
        else
        {
            left = f.Choice("leftOperation", "a gate operation", Operations);
            right = f.Choice("rightOperation", "a gate operation", Operations);
        }

        // A lone panel takes half the road by default, a pair the whole of it.
        double? width = ReadWidth(f, road, kind == ObjectKind.Gate ? span => span / 2 : span => span);
        bool moverOk = ReadOwnMover(f, kind, road, x, inRow, out Mover? mover);
        // right is not tested here, because a single gate leaves it null. The pair's branch below
        // tests it.
        if (z is not { } zz || x is not { } xx || left is not { } l || width is not { } w || !moverOk)
        {
            return null;
        }

        // A member of a row has no mover of its own but still moves, so inRow has to count as
        // well.
        bool moving = mover is not null || inRow;
        if (kind == ObjectKind.Gate)
        {
            return new GateObject(zz, xx, mover, l, w, moving);
        }

        return right is { } r ? new GatePairObject(zz, xx, mover, l, r, w, moving) : null;
    }

    /// <summary>
    /// One reader serves three kinds because their fields are the same; only the record made at the
    /// end differs.
    /// </summary>
    private static PlacedObject? ReadObstacle(FieldReader f, ObjectKind kind, Road road, bool inRow)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        double? width = ReadWidth(f, road, fallbackFromSpan: null);
        bool moverOk = ReadOwnMover(f, kind, road, x, inRow, out Mover? mover);
        if (z is not { } zz || x is not { } xx || width is not { } w || !moverOk)
        {
            return null;
        }

        return kind switch
        {
            ObjectKind.Hurdle => new HurdleObject(zz, xx, mover, w),
            ObjectKind.Blade => new BladeObject(zz, xx, mover, w),
            _ => new HitBackObject(zz, xx, mover, w),
        };
    }

    private static PlacedObject? ReadBundles(FieldReader f, ObjectKind kind, Road road, bool inRow)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        int? count = f.Ensure("count", f.Integer("count", 1), c => c >= 1, "must be 1 or more");
        double? spacing = f.Ensure("spacing", f.Number("spacing", DefaultBundleSpacing), s => s > 0, "must be above 0");
        bool moverOk = ReadOwnMover(f, kind, road, x, inRow, out Mover? mover);
        if (z is not { } zz || x is not { } xx || count is not { } c || spacing is not { } s || !moverOk)
        {
            return null;
        }

        // The first bundle stands at z, so c bundles have c - 1 gaps: from 100, with 4 bundles 5
        // apart, the last stands at 115. A single bundle ends where it starts.
        double last = zz + ((c - 1) * s);
        // ReadZ has vetted the first bundle only. The last must lie strictly before the finale or,
        // with no usable finale, no further than the track's length.
        bool pastEnd = road.EndZ is { } end ? last >= end : road.TrackLength is { } length && last > length;
        if (pastEnd)
        {
            f.Report("count", $"puts the last of {c} bundles, {Show(s)} apart, at z = {Show(last)}, "
                + $"but track objects must come before {road.EndName}");
            return null;
        }

        return kind == ObjectKind.ArrowBundle
            ? new ArrowBundleObject(zz, xx, mover, c, s)
            : new CashBundleObject(zz, xx, mover, c, s);
    }

    private static double? ReadWalkingSpeed(FieldReader f) =>
        f.Ensure("moveSpeed", f.Number("moveSpeed", 0), s => s >= 0 && s <= FinishSpeed,
            $"must be from 0 (standing) to {Show(FinishSpeed)} units per second");

    private static EnemyObject? ReadEnemy(FieldReader f, Road road)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        double? speed = ReadWalkingSpeed(f);
        return z is { } zz && x is { } xx && speed is { } s ? new EnemyObject(zz, xx, s) : null;
    }

    private static EnemyGroupObject? ReadEnemyGroup(FieldReader f, Road road)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        int? count = f.Ensure("count", f.Integer("count"), c => c is >= 1 and <= MaxCrowd, $"must be from 1 to {MaxCrowd}");
        int? rings = f.Ensure("rings", f.Integer("rings", 5), r => r is >= 1 and <= MaxRings, $"must be from 1 to {MaxRings}");
        double? spacing = f.Ensure("spacing", f.Number("spacing", 1.5), s => s > 0, "must be above 0");
        double? radius = f.Ensure("circleRadius", f.Number("circleRadius", 10), r => r > 0, "must be above 0");
        double? speed = ReadWalkingSpeed(f);
        if (z is not { } zz || x is not { } xx || count is not { } c || rings is not { } r || spacing is not { } s
            || radius is not { } cr || speed is not { } ms)
        {
            return null;
        }

        // Checked last because it needs count, rings, spacing and radius together. One ring holds
        // no figures itself, so with spacing 1.5 and radius 10 the limit is 10 / 1.5 rounded up,
        // which is 7.
        int capacity = EnemyGroupObject.FormationCapacity(r, s, cr);
        if (c > capacity)
        {
            f.Report("count", $"is more than the ring formation places ({capacity} with {r} rings, spacing {Show(s)} "
                + $"and circleRadius {Show(cr)}), found {c}; add rings or lower the count");
            return null;
        }

        return new EnemyGroupObject(zz, xx, c, r, s, cr, ms);
    }

    private static HexagonObject? ReadHexagon(FieldReader f, Road road)
    {
        double? z = ReadZ(f, road);
        double? x = ReadX(f, road);
        double? start = ReadZ(f, road, "startZ");
        // Compared only when the hexagon's own z is usable. Being equal is refused, since the
        // shooting has to start in front of the block.
        if (z is { } hz)
        {
            start = f.Ensure("startZ", start, s => s < hz,
                $"must come before the hexagon (z = {Show(hz)}): it is the trigger that starts the shooting");
        }

        int? value = f.Ensure("value", f.Integer("value"), v => v >= 5 && v % 5 == 0,
            "must be a multiple of 5 from 5 up: every shot takes 5, and a block that never reaches 0 never breaks");
        return z is { } zz && x is { } xx && start is { } s && value is { } v ? new HexagonObject(zz, xx, s, v) : null;
    }

    /// <summary>
    /// The mover is read first because its type decides which members are allowed. A bad mover does
    /// not end the method, so mistakes in the members still come to light in the same pass.
    /// </summary>
    private RowObject? ReadRow(FieldReader f, Road road)
    {
        FieldReader? m = f.Object("mover", "a row's mover");
        MoverKind? kind = m?.Choice("kind", "a mover kind", MoverKinds);
        Mover? mover = null;
        if (m is not null && kind is { } k)
        {
            if (k is MoverKind.Swing or MoverKind.Shuttle)
            {
                m.Subject = k == MoverKind.Swing ? "a swing mover" : "a shuttle mover";
                mover = k == MoverKind.Swing ? ReadSwing(m) : ReadShuttle(m);
                m.RejectUnknown();
            }
            else
            {
                // Leaves mover null, so the row is refused further down, after its members have
                // been checked.
                m.Report("kind", $"\"{MoverKinds.First(p => p.Value == k).Key}\" moves a single object; a row swings (gates) or shuttles");
            }
        }

        if (f.List("objects") is not { } list)
        {
            return null;
        }

        // With no usable mover the members are still checked, against the kinds a shuttle row would take.
        MoverKind rowKind = mover is SwingMover ? MoverKind.Swing : MoverKind.Shuttle;
        // The path is kept beside each member so that RowStaysOnRoad can name the one that would
        // leave the road.
        var members = new List<(PlacedObject Member, string Path)>();
        bool complete = true;
        var order = new ZOrder();
        int index = 0;
        foreach (JsonElement element in list.EnumerateArray())
        {
            string path = FieldReader.Index(f.PathOf("objects"), index++);
            // The pattern fails on null, so a member that could not be read falls to the branch
            // that marks the row incomplete.
            if (ReadTrackObject(element, path, road, rowKind) is PlacedObject member)
            {
                order.Check(member, path, errors);
                members.Add((member, path));
            }
            else
            {
                complete = false;
            }
        }

        // Counts the elements seen and not the members kept, so a row whose members all failed is
        // not also called empty.
        if (index == 0)
        {
            f.Report("objects", "must hold at least one object for the row to move");
            return null;
        }

        // The order of the tests matters: a mover exists only when m does, so m is not null once
        // the first test has passed. The reach is then checked for complete rows only.
        if (mover is null || !complete || !RowStaysOnRoad(m!, mover, members, road))
        {
            return null;
        }

        // The list's order is kept because the stagger follows it.
        return new RowObject(mover, members.Select(p => p.Member).ToList());
    }

    private static bool RowStaysOnRoad(FieldReader m, Mover mover, List<(PlacedObject Member, string Path)> members, Road road)
    {
        // Broken limits leave nothing to measure against, so the row is let through here; Parse
        // still returns null when a limit is missing.
        if (road.Left is not { } left || road.Right is not { } right)
        {
            return true;
        }

        bool onRoad = true;
        foreach ((PlacedObject member, string path) in members)
        {
            switch (mover)
            {
                case SwingMover swing:
                    // A swing goes one way from the member's x, so one end is enough to test: x =
                    // -4 swinging 8 forward ends at 4. The start was already checked by ReadX.
                    double end = member.X + (swing.MovingForward ? swing.MoveDistance : -swing.MoveDistance);
                    // The &= operator evaluates its right side even when onRoad is already false,
                    // so each member that would leave the road gets its own message.
                    onRoad &= Reaches(m, "moveDistance", $"swings {path}", end, left, right);
                    break;
                case ShuttleMover shuttle:
                    // Both turning points are offsets from the member's x: with limits -5 and 5, x
                    // = 0 and a right offset of 7 reaches 7 and is reported. The left offset is 0
                    // or negative, so it is added and not subtracted.
                    onRoad &= Reaches(m, "moveDistanceRight", $"carries {path}", member.X + shuttle.MoveDistanceRight, left, right);
                    onRoad &= Reaches(m, "moveDistanceLeft", $"carries {path}", member.X + shuttle.MoveDistanceLeft, left, right);
                    break;
            }
        }

        return onRoad;
    }

    /// <summary>
    /// Stopping exactly on a limit is allowed. The caller passes the field to blame and the start
    /// of the sentence, so swings, shuttles and sways share the wording.
    /// </summary>
    private static bool Reaches(FieldReader m, string field, string what, double x, double left, double right)
    {
        if (x > right)
        {
            m.Report(field, $"{what} out to x = {Show(x)}, beyond the right limit {Show(right)}");
            return false;
        }

        if (x < left)
        {
            m.Report(field, $"{what} out to x = {Show(x)}, beyond the left limit {Show(left)}");
            return false;
        }

        return true;
    }

    /// <summary>
    /// The mover a single object brings along. False when it has a mover that cannot be used (reported); a member
    /// of a row has none of its own, because two movers would fight over its position.
    /// </summary>
    private static bool ReadOwnMover(FieldReader f, ObjectKind kind, Road road, double? x, bool inRow, out Mover? mover)
    {
        // Set first so that each early return leaves it null. True with a null mover means the
        // object stands still, which callers must not take for a failure.
        mover = null;
        if (!f.Has("mover"))
        {
            return true;
        }

        if (inRow)
        {
            f.Report("mover", "cannot be given to a member of a row: it moves with the row");
            return false;
        }

        FieldReader? m = f.Object("mover", "a mover");
        MoverKind? moverKind = m?.Choice("kind", "a mover kind", MoverKinds);
        if (m is null || moverKind is not { } k)
        {
            return false;
        }

        // Only a gate pair can slide, so the advice in the message depends on the kind.
        string alternatives = kind == ObjectKind.GatePair ? "sway or slide" : "sway";
        switch (k)
        {
            case MoverKind.Swing or MoverKind.Shuttle:
                string name = k == MoverKind.Swing ? "swing" : "shuttle";
                m.Report("kind", $"\"{name}\" moves a row of objects: put {f.Subject} in a row with that mover, or let it {alternatives}");
                return false;
            // Must stand before the plain slide case, which would otherwise take slides for the
            // other kinds as well.
            case MoverKind.Slide when kind != ObjectKind.GatePair:
                m.Report("kind", $"\"slide\" moves gate pairs only; {f.Subject} can sway, or ride in a shuttle row");
                return false;
            case MoverKind.Slide:
                m.Subject = "a slide mover";
                var slide = ReadSlide(m, road);
                // A pair may start exactly on a marker. The problem is reported on the object and
                // not on the mover, because x is the object's field.
                if (slide is not null && x is { } start && (start < slide.Left || start > slide.Right))
                {
                    f.Report("x", $"must lie between the slide markers (left {Show(slide.Left)}, right {Show(slide.Right)}), "
                        + $"where the pair starts, found {Show(start)}");
                    // Cleared instead of returning, so that the mover's unknown fields are still
                    // reported below.
                    slide = null;
                }

                mover = slide;
                break;
            default:
                m.Subject = "a sway mover";
                mover = ReadSway(m, road, x);
                break;
        }

        m.RejectUnknown();
        // A null mover here means the mover was given but could not be used, unlike the null that
        // goes with true at the top.
        return mover is not null;
    }

    private static SwayMover? ReadSway(FieldReader m, Road road, double? x)
    {
        double? amplitude = m.Ensure("amplitude", m.Number("amplitude", 1), a => a > 0, "must be above 0");
        double? frequency = m.Ensure("frequency", m.Number("frequency", 1), v => v > 0, "must be above 0 radians per second");
        // Any number will do, negative ones included: a phase only shifts where the sine starts.
        double? phase = m.Number("phaseOffset", 0);
        if (amplitude is not { } a || frequency is not { } fr || phase is not { } p)
        {
            return null;
        }

        // The sway goes as far left of x as right, so both ends are tested: with limits -5 and 5,
        // x = 3 and amplitude 3 reach 6 and fail. When the right end fails, the left is not
        // tested, so one amplitude gets one message.
        if (x is { } centre && road.Left is { } left && road.Right is { } right
            && !(Reaches(m, "amplitude", "sways the object", centre + a, left, right)
                && Reaches(m, "amplitude", "sways the object", centre - a, left, right)))
        {
            return null;
        }

        return new SwayMover(a, fr, p);
    }

    private static SlideMover? ReadSlide(FieldReader m, Road road)
    {
        double? left = m.Number("left");
        double? right = m.Number("right");
        // Both markers may stand on a limit. Without usable limits they are still checked against
        // each other below.
        if (road.Left is { } roadLeft && road.Right is { } roadRight)
        {
            string within = $"must lie within the road limits, {Show(roadLeft)} to {Show(roadRight)}";
            left = m.Ensure("left", left, v => v >= roadLeft && v <= roadRight, within);
            right = m.Ensure("right", right, v => v >= roadLeft && v <= roadRight, within);
        }

        if (left is { } lm)
        {
            // Equal markers are refused, since the pair would have no distance to slide.
            right = m.Ensure("right", right, v => v > lm, $"must be greater than left ({Show(lm)})");
        }

        bool? heading = m.Boolean("rightDirection", true);
        if (left is not { } a || right is not { } b || heading is not { } h)
        {
            return null;
        }

        return new SlideMover(a, b, h);
    }

    /// <summary>
    /// Checks the numbers by themselves. Whether the swing stays on the road depends on each
    /// member's x, so RowStaysOnRoad tests that later.
    /// </summary>
    private static SwingMover? ReadSwing(FieldReader m)
    {
        double? distance = m.Ensure("moveDistance", m.Number("moveDistance", 10), d => d > 0, "must be above 0");
        double? time = m.Ensure("moveTime", m.Number("moveTime", 1), t => t > 0, "must be above 0 seconds");
        double? delay = m.Ensure("delayBetweenGates", m.Number("delayBetweenGates", 0.1), d => d >= 0, "must be 0 seconds or more");
        bool? forward = m.Boolean("movingForward", true);
        return distance is { } d && time is { } t && delay is { } dl && forward is { } fw ? new SwingMover(d, t, dl, fw) : null;
    }

    private static ShuttleMover? ReadShuttle(FieldReader m)
    {
        // The two offsets differ by default, 7 to the right and -4 to the left, and the sign gives
        // the side, so a positive moveDistanceLeft is refused.
        double? right = m.Ensure("moveDistanceRight", m.Number("moveDistanceRight", 7), d => d >= 0, "must be 0 or more (the right turning point)");
        double? left = m.Ensure("moveDistanceLeft", m.Number("moveDistanceLeft", -4), d => d <= 0, "must be 0 or less (the left turning point)");
        double? time = m.Ensure("moveTime", m.Number("moveTime", 1), t => t > 0, "must be above 0 seconds");
        double? delay = m.Ensure("delayBetweenObjects", m.Number("delayBetweenObjects", 0.1), d => d >= 0, "must be 0 seconds or more");
        if (right is not { } r || left is not { } l || time is not { } t || delay is not { } dl)
        {
            return null;
        }

        // One offset may be 0, which makes the row shuttle to one side only; with both at 0 there
        // is no movement left.
        if (r == 0 && l == 0)
        {
            m.Report("moveDistanceRight", "is 0 and so is moveDistanceLeft: the row would not move");
            return null;
        }

        return new ShuttleMover(r, l, t, dl);
    }

    /// <summary>The part of the track where objects may stand, as far as the layout's own fields are usable.</summary>
    /// <param name="EndName">Where the object area ends, as messages name it.</param>
    private sealed record Road(double? Left, double? Right, double? TrackLength, double? EndZ, string EndName)
    {
        /// <summary>
        /// Null when either limit is unusable, which ReadWidth takes as having no upper bound and
        /// no default.
        /// </summary>
        public double? Span => Left is { } l && Right is { } r ? r - l : null;

        /// <summary>
        /// Builds the wording together with the position, so that a message about EndZ can name the
        /// trigger and the field that set it.
        /// </summary>
        public static Road For(double? left, double? right, double? trackLength, Finale? finale)
        {
            // EndZ stays null here, so objects are measured against the track length alone, if
            // that is known.
            if (finale is null)
            {
                string end = trackLength is { } l ? $"the end of the track (trackLength = {Show(l)})" : "the end of the track";
                return new Road(left, right, trackLength, null, end);
            }

            // A Finish trigger takes precedence over the end trigger. Boss and enemyLine finales
            // have one by construction, so the inner switch names the three kinds that may lack
            // it.
            string name = finale.FinishZ is { } finish
                ? $"the Finish trigger (finale.finishZ = {Show(finish)}), where steering stops"
                : finale switch
                {
                    LevelDoneFinale d => $"the LevelDone trigger (finale.levelDoneZ = {Show(d.LevelDoneZ)}), where the run ends",
                    CastleFinale c => $"the CastleGroup trigger (finale.castleZ = {Show(c.CastleZ)}), where the run ends",
                    StageFinale s => $"the Helper trigger (finale.stageZ = {Show(s.StageZ)}), where the run ends",
                    _ => $"the finale at z = {Show(finale.StartZ)}",
                };
            // StartZ is the Finish position if there is one, else the end trigger: finishZ 180
            // with castleZ 200 gives 180, and castleZ 200 alone gives 200.
            return new Road(left, right, trackLength, finale.StartZ, name);
        }
    }

    /// <summary>Objects are listed in order of z, so a layout reads like the run it describes.</summary>
    private sealed class ZOrder
    {
        /// <summary>
        /// Null until the first object has been seen, so the first is never out of order.
        /// ReadObjects and each row use their own ZOrder, so members are compared only within their
        /// row.
        /// </summary>
        private double? _previousZ;
        private string? _previousPath;

        public void Check(TrackObject item, string path, LayoutErrors errors)
        {
            // Equal z is allowed, so objects can stand side by side.
            if (_previousZ is { } previous && item.Z < previous)
            {
                // A row has no z field of its own but takes that of its first member, so the error
                // has to point there.
                string zPath = item is RowObject ? $"{FieldReader.Index(path + ".objects", 0)}.z" : path + ".z";
                errors.Add(zPath, $"is out of order: objects are listed in order of z, and the one before it "
                    + $"({_previousPath}) stands at z = {Show(previous)}, found {Show(item.Z)}");
            }

            // Updated even after an error, so one misplaced object does not condemn those after
            // it: with z at 10, 50, 20 and 30 only the 20 is reported, because 30 is compared with
            // 20.
            _previousZ = item.Z;
            _previousPath = path;
        }
    }
}
