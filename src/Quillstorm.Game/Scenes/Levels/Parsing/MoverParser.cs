/*
 * Turns a "mover" object into a slide, sway, swing or shuttle. Single objects go through
 * ReadOwnMover, which accepts slide and sway; rows go through ReadRowMover, which accepts swing
 * and shuttle. Both pick the kind first, set the reader's Subject so that messages name that kind,
 * read its fields and then reject unknown ones. Slides and sways are checked against the road
 * while they are read, but a row's reach depends on its members, so RowStaysOnRoad checks it later
 * with the reader that ReadRowMover hands back.
 */
using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>Reads movers: the one a single object brings along, and the one that moves a row.</summary>
internal static class MoverParser
{
    /// <summary>
    /// Both entry points match against the full table, so a kind used in the wrong place is
    /// recognised and gets advice instead of "is not a mover kind". ReadRowMover also looks words
    /// up by value, so each kind needs an entry.
    /// </summary>
    private static readonly KeyValuePair<string, MoverKind>[] MoverKinds =
    [
        new("slide", MoverKind.Slide),
        new("sway", MoverKind.Sway),
        new("swing", MoverKind.Swing),
        new("shuttle", MoverKind.Shuttle),
    ];

    private enum MoverKind { Slide, Sway, Swing, Shuttle }

    /// <summary>
    /// The mover a single object brings along. False when it has a mover that cannot be used (reported); a member
    /// of a row has none of its own, because two movers would fight over its position.
    /// </summary>
    public static bool ReadOwnMover(FieldReader f, OwnMovers allowed, Road road, double? x, bool inRow, out Mover? mover)
    {
        // Null comes back both for "no mover" (true) and for "unusable mover" (false), so callers
        // have to look at the return value to tell them apart.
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

        string alternatives = allowed == OwnMovers.SwayOrSlide ? "sway or slide" : "sway";
        switch (k)
        {
            // Returns before RejectUnknown, so the fields of a swing or shuttle do not each add a
            // message to this one.
            case MoverKind.Swing or MoverKind.Shuttle:
                string name = k == MoverKind.Swing ? "swing" : "shuttle";
                m.Report("kind", $"\"{name}\" moves a row of objects: put {f.Subject} in a row with that mover, or let it {alternatives}");
                return false;
            // The guarded case has to stand before the plain Slide case, which would otherwise
            // take slides for objects that may only sway.
            case MoverKind.Slide when allowed != OwnMovers.SwayOrSlide:
                m.Report("kind", $"\"slide\" moves gate pairs only; {f.Subject} can sway, or ride in a shuttle row");
                return false;
            case MoverKind.Slide:
                m.Subject = "a slide mover";
                var slide = ReadSlide(m, road);
                // Starting on a marker is allowed: with markers -3 and 3, x = 3 passes and x = 4
                // is reported. The report goes to the object's own "x", hence f and not m.
                if (slide is not null && x is { } start && (start < slide.Left || start > slide.Right))
                {
                    f.Report("x", $"must lie between the slide markers (left {Show(slide.Left)}, right {Show(slide.Right)}), "
                        + $"where the pair starts, found {Show(start)}");
                    // Clearing the slide makes the method return false, yet unknown mover fields
                    // are still reported below.
                    slide = null;
                }

                mover = slide;
                break;
            // Only Sway gets here now; a kind added to the enum without its own case would be read
            // as a sway.
            default:
                m.Subject = "a sway mover";
                mover = ReadSway(m, road, x);
                break;
        }

        m.RejectUnknown();
        return mover is not null;
    }

    /// <summary>
    /// A row's "mover", a swing or a shuttle; null when it is missing or unusable (reported). The reader of its
    /// fields comes back too, for the checks that need the row's members.
    /// </summary>
    public static Mover? ReadRowMover(FieldReader row, out FieldReader? fields)
    {
        FieldReader? m = row.Object("mover", "a row's mover");
        // Set before the kind is checked, so the reader can be non-null while the returned mover
        // is null.
        fields = m;
        MoverKind? kind = m?.Choice("kind", "a mover kind", MoverKinds);
        if (m is null || kind is not { } k)
        {
            return null;
        }

        if (k is not (MoverKind.Swing or MoverKind.Shuttle))
        {
            m.Report("kind", $"\"{MoverKinds.First(p => p.Value == k).Key}\" moves a single object; a row swings (gates) or shuttles");
            return null;
        }

        m.Subject = k == MoverKind.Swing ? "a swing mover" : "a shuttle mover";
        Mover? mover = k == MoverKind.Swing ? ReadSwing(m) : ReadShuttle(m);
        m.RejectUnknown();
        return mover;
    }

    /// <summary>Whether the row's mover keeps every member within the road limits; reports each one it carries off.</summary>
    public static bool RowStaysOnRoad(FieldReader m, Mover mover, List<(PlacedObject Member, string Path)> members, Road road)
    {
        // Without both limits there is nothing to compare with, so true can also mean "not
        // checked".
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
                    // Only the far end in the starting direction is checked: a member at x = -3
                    // with distance 10 ends at 7 when moving forward, at -13 otherwise.
                    double end = member.X + (swing.MovingForward ? swing.MoveDistance : -swing.MoveDistance);
                    onRoad &= Reaches(m, "moveDistance", $"swings {path}", end, left, right);
                    break;
                case ShuttleMover shuttle:
                    // Both distances are signed offsets from the member's x, so both are added: at
                    // x = 2 the defaults 7 and -4 reach 9 and -2. The &= operator does not
                    // short-circuit, so each side gets its own report.
                    onRoad &= Reaches(m, "moveDistanceRight", $"carries {path}", member.X + shuttle.MoveDistanceRight, left, right);
                    onRoad &= Reaches(m, "moveDistanceLeft", $"carries {path}", member.X + shuttle.MoveDistanceLeft, left, right);
                    break;
            }
        }

        return onRoad;
    }

    private static string Show(double value) => FieldReader.Show(value);

    private static string MoverSeconds(string lowest) => $"must be {lowest} seconds and at most {Show(LayoutLimits.MaxMoverSeconds)}";

    private static bool Reaches(FieldReader m, string field, string what, double x, double left, double right)
    {
        // Landing exactly on a limit passes. The test is on the position x alone, not on the width
        // of the object.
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

    private static SwayMover? ReadSway(FieldReader m, Road road, double? x)
    {
        // Defaults pass through the same checks as written values: with a right limit of 5, an
        // object at x = 4.5 and no amplitude reaches 5.5 and is reported.
        double? amplitude = m.Ensure("amplitude", m.Number("amplitude", 1), a => a > 0, "must be above 0");
        double? frequency = m.Ensure("frequency", m.Number("frequency", 1), v => v > 0, "must be above 0 radians per second");
        double? phase = m.Number("phaseOffset", 0);
        if (amplitude is not { } a || frequency is not { } fr || phase is not { } p)
        {
            return null;
        }

        // Both ends blame the same field, so && stops after the first failure and gives one
        // message even when the sway is too wide on both sides.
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
        if (road.Left is { } roadLeft && road.Right is { } roadRight)
        {
            string within = $"must lie within the road limits, {Show(roadLeft)} to {Show(roadRight)}";
            left = m.Ensure("left", left, v => v >= roadLeft && v <= roadRight, within);
            right = m.Ensure("right", right, v => v >= roadLeft && v <= roadRight, within);
        }

        // An unusable left is null by now, which skips the order check and spares a second
        // message. Equal markers are refused, since the pair would have no room to slide.
        if (left is { } lm)
        {
            right = m.Ensure("right", right, v => v > lm, $"must be greater than left ({Show(lm)})");
        }

        bool? heading = m.Boolean("rightDirection", true);
        if (left is not { } a || right is not { } b || heading is not { } h)
        {
            return null;
        }

        return new SlideMover(a, b, h);
    }

    private static SwingMover? ReadSwing(FieldReader m)
    {
        // The four fields are read before any null test, so one run reports each bad one. The time
        // must be above 0, while a delay of 0 is accepted.
        double? distance = m.Ensure("moveDistance", m.Number("moveDistance", 10), d => d > 0, "must be above 0");
        double? time = m.Ensure("moveTime", m.Number("moveTime", 1), t => t > 0 && t <= LayoutLimits.MaxMoverSeconds, MoverSeconds("above 0"));
        double? delay = m.Ensure("delayBetweenGates", m.Number("delayBetweenGates", 0.1), d => d >= 0 && d <= LayoutLimits.MaxMoverSeconds, MoverSeconds("0 or more"));
        bool? forward = m.Boolean("movingForward", true);
        return distance is { } d && time is { } t && delay is { } dl && forward is { } fw ? new SwingMover(d, t, dl, fw) : null;
    }

    private static ShuttleMover? ReadShuttle(FieldReader m)
    {
        double? right = m.Ensure("moveDistanceRight", m.Number("moveDistanceRight", 7), d => d >= 0, "must be 0 or more (the right turning point)");
        double? left = m.Ensure("moveDistanceLeft", m.Number("moveDistanceLeft", -4), d => d <= 0, "must be 0 or less (the left turning point)");
        double? time = m.Ensure("moveTime", m.Number("moveTime", 1), t => t > 0 && t <= LayoutLimits.MaxMoverSeconds, MoverSeconds("above 0"));
        double? delay = m.Ensure("delayBetweenObjects", m.Number("delayBetweenObjects", 0.1), d => d >= 0 && d <= LayoutLimits.MaxMoverSeconds, MoverSeconds("0 or more"));
        if (right is not { } r || left is not { } l || time is not { } t || delay is not { } dl)
        {
            return null;
        }

        // One side may be 0, and the row then turns at its starting place. Both can be 0 only when
        // both are written, because the defaults are 7 and -4.
        if (r == 0 && l == 0)
        {
            m.Report("moveDistanceRight", "is 0 and so is moveDistanceLeft: the row would not move");
            return null;
        }

        return new ShuttleMover(r, l, t, dl);
    }
}
