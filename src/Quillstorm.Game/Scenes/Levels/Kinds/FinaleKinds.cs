/*
 * Holds the table that links a finale's word in a layout to its record type, field reader and
 * builder. A reader turns fields into a record or returns null; later FinaleBuilder passes the
 * record to Of, which finds the row by type, and runs that row's Build. Kind adapts the typed
 * reader and builder of each row to the common FinaleKind shape.
 */
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Levels.Parsing;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>
/// Every finale kind a layout can name, one row each, in the order messages list them. A new kind is a record,
/// a row here with the reader of its fields, and a builder; content/levels/FORMAT.md describes it to designers.
/// </summary>
internal static class FinaleKinds
{
    /// <summary>
    /// A row whose build is null can still be read from a layout; FinaleBuilder then logs a warning
    /// and ends the level at its trigger.
    /// </summary>
    public static IReadOnlyList<FinaleKind> All { get; } =
    [
        Kind<LevelDoneFinale>("levelDone", "a levelDone finale", "LevelDone", "levelDoneZ", ReadLevelDone, FinaleBuilder.BuildLevelDone),
        Kind<BossFinale>("boss", "a boss finale", "FinishLine", "finishLineZ", ReadBoss, Archery.BossFinaleBuilder.Build),
        Kind<EnemyLineFinale>("enemyLine", "an enemyLine finale", "FinishLine", "finishLineZ", ReadEnemyLine, Archery.EnemyLineBuilder.Build),
        Kind<CastleFinale>("castle", "a castle finale", "CastleGroup", "castleZ", ReadCastle, build: null),
        Kind<StageFinale>("stage", "a stage finale", "Helper", "stageZ", ReadStage, build: null),
    ];

    /// <summary>
    /// Must stay below All, because static initializers run in textual order and this one reads the
    /// list. Two rows with the same record type would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<Type, FinaleKind> ByRecord = All.ToDictionary(k => k.Record);

    /// <summary>
    /// The lookup uses the exact runtime type, so a record derived from a listed one is not found
    /// and throws.
    /// </summary>
    public static FinaleKind Of(LevelFinale finale) => ByRecord.TryGetValue(finale.GetType(), out FinaleKind? kind)
        ? kind
        : throw new InvalidOperationException($"{finale.GetType().Name} has no row among the finale kinds");

    private static FinaleKind Kind<T>(string name, string subject, string trigger, string triggerField,
        Func<FinaleFields, T?> read, Action<TrackBuildContext, T>? build)
        where T : LevelFinale => new()
        {
            // The builder needs a wrapper because an action on T cannot take any LevelFinale. The
            // cast holds as long as the row was found through Of. A null builder stays null, since
            // FinaleBuilder tests for that.
            Name = name,
            Subject = subject,
            Record = typeof(T),
            Trigger = trigger,
            TriggerField = triggerField,
            Read = read,
            Build = build is null ? null : (context, finale) => build(context, (T)finale),
        };

    private static LevelDoneFinale? ReadLevelDone(FinaleFields f)
    {
        // The readers run all their checks before deciding on a result, so one bad field does not
        // keep the others from being checked.
        double? finish = f.OptionalTrackZ("finishZ");
        double? done = f.TrackZ("levelDoneZ");
        bool ordered = f.FinishComesFirst(finish, done);
        // A null finish is allowed here, so it cannot be tested like the required fields; Valid
        // decides whether the null is acceptable.
        return done is { } d && ordered && f.Valid("finishZ", finish) ? new LevelDoneFinale(finish, d) : null;
    }

    private static BossFinale? ReadBoss(FinaleFields f)
    {
        double? finish = f.TrackZ("finishZ");
        double? line = f.TrackZ("finishLineZ");
        bool ordered = f.FinishComesFirst(finish, line);
        // The boss has to stand past the line that ends the run, for example finishZ 180,
        // finishLineZ 200 and bossZ 220.
        double? boss = f.Beyond("bossZ", f.TrackZ("bossZ"), line, "the FinishLine", "finishLineZ");
        int? health = f.Fields.Ensure("health", f.Fields.Integer("health"), h => h >= 1, "must be 1 or more");
        // Unlike in the levelDone kind, finishZ is required, so a null in any of the four fields
        // rejects the finale.
        return finish is { } fz && line is { } lz && ordered && boss is { } bz && health is { } h
            ? new BossFinale(fz, lz, bz, h)
            : null;
    }

    private static EnemyLineFinale? ReadEnemyLine(FinaleFields f)
    {
        double? finish = f.TrackZ("finishZ");
        double? line = f.TrackZ("finishLineZ");
        bool ordered = f.FinishComesFirst(finish, line);
        double? enemies = f.Beyond("enemyZ", f.TrackZ("enemyZ"), line, "the FinishLine", "finishLineZ");
        // Both ends count: 1 and 100 pass, 0 and 101 do not.
        int? count = f.Fields.Ensure("enemyCount", f.Fields.Integer("enemyCount"), c => c is >= 1 and <= 100, "must be from 1 to 100");
        return finish is { } fz && line is { } lz && ordered && enemies is { } ez && count is { } c
            ? new EnemyLineFinale(fz, lz, ez, c)
            : null;
    }

    private static CastleFinale? ReadCastle(FinaleFields f)
    {
        double? finish = f.OptionalTrackZ("finishZ");
        double? castle = f.TrackZ("castleZ");
        bool ordered = f.FinishComesFirst(finish, castle);
        // The target is measured against castleZ, not finishZ, so it has to lie behind the trigger
        // that ends the run.
        double? targetZ = f.Beyond("targetZ", f.TrackZ("targetZ"), castle, "the CastleGroup trigger", "castleZ");
        // A height of 0 puts the target on the road; the upper bound is shared with the camera
        // offset, so changing that limit changes this one.
        double? targetY = f.Fields.Ensure("targetY", f.Fields.Number("targetY"), y => y >= 0 && y <= LayoutLimits.MaxCameraOffset,
            $"must be from 0 (the road) to {FieldReader.Show(LayoutLimits.MaxCameraOffset)}");
        return castle is { } cz && ordered && f.Valid("finishZ", finish) && targetZ is { } tz && targetY is { } ty
            ? new CastleFinale(finish, cz, ty, tz)
            : null;
    }

    private static StageFinale? ReadStage(FinaleFields f)
    {
        double? finish = f.OptionalTrackZ("finishZ");
        double? stage = f.TrackZ("stageZ");
        bool ordered = f.FinishComesFirst(finish, stage);
        // The limit is the crowd's own maximum, not the 100 of the enemy line, and the message
        // uses the same constant so the two cannot drift apart.
        int? count = f.Fields.Ensure("enemyCount", f.Fields.Integer("enemyCount"), c => c is >= 1 and <= LayoutLimits.MaxCrowd,
            $"must be from 1 to {LayoutLimits.MaxCrowd}");
        return stage is { } sz && ordered && f.Valid("finishZ", finish) && count is { } c ? new StageFinale(finish, sz, c) : null;
    }
}
