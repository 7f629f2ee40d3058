/*
 * Pins down what LevelLayoutLoader makes of a layout's text: the typed objects of a sound one, and
 * the path and wording of the error for a broken one. Nearly all cases start from
 * SampleLayout.Text: With changes one value of the sample, Change does the same to a text already
 * changed, and plain string replacement serves where a path cannot express the edit. Positions and
 * limits in the expected messages are therefore those of the sample, and moving an object there
 * means revisiting the tables here. ReservedFinales also feeds KindCatalogueTests.
 */
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Themes;

namespace Quillstorm.Game.Tests.Scenes.Levels;

public sealed class LevelLayoutLoaderTests
{
    /// <summary>
    /// Parse gets the text directly, so this is only the name its errors must carry. It hides
    /// System.IO.File within the class.
    /// </summary>
    private const string File = "sample.json";

    [Fact]
    public void TheSampleLoadsWithEveryFieldAndDefaultInPlace()
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.Text, File);

        Assert.Empty(result.Errors);
        LevelLayout layout = Assert.IsType<LevelLayout>(result.Layout);
        Assert.Equal(("Sample", 600.0, -5.0, 5.0, 20.0), (layout.Name, layout.TrackLength, layout.LeftLimit, layout.RightLimit, layout.MoveSpeed));
        // Each pair of hex digits is one channel, so #2ECC71 becomes 0x2E, 0xCC, 0x71. The
        // comparison is by value, as the expected objects are built afresh here.
        Assert.Equal(new GateColors(new LayoutColor(0x2E, 0xCC, 0x71), new LayoutColor(0xE7, 0x4C, 0x3C)), layout.GateColors);
        Assert.Equal(new CameraOffsets(10, -14, 30), layout.Camera);
        // Same, not Equal: a theme word has to resolve to the shared LevelThemes instance.
        Assert.Same(LevelThemes.Snow, layout.Theme);
        Assert.Equal(new LevelDoneFinale(500, 540), layout.Finale);
        Assert.Equal(500, layout.Finale.StartZ);

        IReadOnlyList<TrackObject> o = layout.Objects;
        // Counts top-level entries only: the two rows are one entry each, whatever they hold. The
        // indexes used below and in the tables of broken fields follow this list.
        Assert.Equal(13, o.Count);
        // Without a mover IsMoving is false. The gate and the gate pair that carry their own
        // mover, at 1 and 7, expect true.
        Assert.Equal(new GatePairObject(50, 0, null, operatoors.Plus, operatoors.Minus, Width: 10, IsMoving: false), o[0]);
        Assert.Equal(new GateObject(80, 2, new SwayMover(1, 1, 0), operatoors.Multiply, Width: 5, IsMoving: true), o[1]);
        Assert.Equal(new HurdleObject(100, -2, null, 4), o[2]);
        Assert.Equal(new BladeObject(120, 0, null, 3), o[3]);
        Assert.Equal(new HitBackObject(140, 2, null, 4), o[4]);
        Assert.Equal(new ArrowBundleObject(160, 0, null, 3, 5), o[5]);
        // The last bundle stands two gaps after the first: 160 + (3 - 1) * 5 = 170. The same sum
        // gives the 655 in the error for 100 bundles, 160 + 99 * 5.
        Assert.Equal(170, ((ArrowBundleObject)o[5]).LastZ);
        Assert.Equal(new CashBundleObject(180, -2, null, 1, 4), o[6]);
        Assert.Equal(new GatePairObject(220, 0, new SlideMover(-2, 2, true), operatoors.Devide, operatoors.Multiply, 6, true), o[7]);

        // Rows are taken apart instead of compared whole, so that their members are matched one by
        // one. The z of 250 is also that of the first member.
        RowObject swing = Assert.IsType<RowObject>(o[8]);
        Assert.Equal((250.0, new SwingMover(8, 1, 0.1, true)), (swing.Z, swing.Mover));
        // These gates have no mover of their own and still expect IsMoving to be true, because the
        // row moves them. From x = -4 the swing of 8 takes them to 4, inside the right limit of 5.
        Assert.Equal(
            [new GateObject(250, -4, null, operatoors.Plus, 5, IsMoving: true), new GateObject(262, -4, null, operatoors.Minus, 5, IsMoving: true)],
            swing.Objects);

        RowObject shuttle = Assert.IsType<RowObject>(o[9]);
        // Right turning point first, then left, which is 0 or below. Members at x = 0 reach 3 and
        // -3, within the road limits; one at x = 3 would reach 6 and is refused in the table
        // below.
        Assert.Equal(new ShuttleMover(3, -3, 1, 0.1), shuttle.Mover);
        Assert.Equal([new HurdleObject(300, 0, null, 2), new CashBundleObject(310, 0, null, 1, 4)], shuttle.Objects);

        Assert.Equal(new EnemyObject(350, 1, 2), o[10]);
        Assert.Equal(new EnemyGroupObject(400, 0, 8, 5, 1.5, 10, 0), o[11]);
        // The numbers are z, x, startZ and value: startZ must come before z, and value must be a
        // multiple of 5.
        Assert.Equal(new HexagonObject(460, 0, 430, 20), o[12]);
    }

    /// <summary>
    /// Columns: path to change, JSON to put there, path of the error, part of its message. A C#
    /// null removes the field, while the text "null" writes a JSON null. The two paths differ where
    /// a change breaks a rule held elsewhere: a stage at 450 is reported at the hexagon, which
    /// stands at 460. Range errors name the reach, not the setting: a gate at x = 2 with amplitude
    /// 4 sways out to 6, past the limit of 5. Track order runs through rows, so a row's first
    /// member is compared with the object before the row.
    /// </summary>
    public static TheoryData<string, string?, string, string> BrokenFields => new()
    {
        // Unknown fields, at every level of nesting.
        { "$.author", "\"me\"", "$.author", "is not a field of a level layout; its fields are formatVersion, name, trackLength" },
        { "$.objects[2].colour", "\"red\"", "$.objects[2].colour", "is not a field of a hurdle; its fields are kind, z, x, width, mover" },
        { "$.objects[1].mover.speed", "3", "$.objects[1].mover.speed", "is not a field of a sway mover" },
        { "$.objects[9].objects[1].width", "2", "$.objects[9].objects[1].width", "is not a field of a cash bundle" },
        { "$.finale.bossZ", "560", "$.finale.bossZ", "is not a field of a levelDone finale" },
        { "$.camera.fov", "60", "$.camera.fov", "is not a field of the camera" },
        { "$['odd key']", "1", "$['odd key']", "is not a field of a level layout" },

        { "$.theme", "\"beach\"", "$.theme", "\"beach\" is not a level theme; expected one of \"meadow\", \"desert\", \"snow\", \"dusk\"" },
        { "$.theme", "\"Dusk\"", "$.theme", "is not a level theme; did you mean \"dusk\"?" },

        // Wrong types.
        { "$.trackLength", "\"long\"", "$.trackLength", "must be a number, found the string \"long\"" },
        { "$.objects[0].leftOperation", "3", "$.objects[0].leftOperation", "must be a string naming a gate operation (\"plus\", \"minus\", \"multiply\", \"divide\"), found the number 3" },
        { "$.objects[7].mover.rightDirection", "\"yes\"", "$.objects[7].mover.rightDirection", "must be true or false, found the string \"yes\"" },
        { "$.objects[5].count", "2.5", "$.objects[5].count", "must be a whole number, found the number 2.5" },
        { "$.name", "null", "$.name", "must be a string, found null" },
        { "$.camera", "5", "$.camera", "must be an object (the camera), found the number 5" },
        { "$.objects", "{}", "$.objects", "must be a list in square brackets, found an object" },
        { "$.objects[3]", "5", "$.objects[3]", "must be an object (a track object), found the number 5" },

        // Values out of range.
        { "$.objects[3].z", "700", "$.objects[3].z", "must lie on the track, from 0 to the track length 600, found 700" },
        { "$.objects[12].z", "520", "$.objects[12].z", "must come before the Finish trigger (finale.finishZ = 500), where steering stops, found 520" },
        { "$.objects[2].x", "6", "$.objects[2].x", "must lie within the road limits, -5 to 5, found 6" },
        { "$.objects[2].width", "12", "$.objects[2].width", "must be above 0 and at most the road's width between the limits, 10, found 12" },
        { "$.objects[6].count", "0", "$.objects[6].count", "must be 1 or more, found 0" },
        { "$.objects[5].count", "100", "$.objects[5].count", "puts the last of 100 bundles, 5 apart, at z = 655, but track objects must come before the Finish trigger" },
        { "$.leftLimit", "1", "$.leftLimit", "must be below 0 (left of the centre line) and at least -50, found 1" },
        { "$.moveSpeed", "40", "$.moveSpeed", "must be above 0 and at most 35, the speed of the finish sprint, found 40" },
        { "$.camera.tilt", "120", "$.camera.tilt", "must be between 0 and 90 degrees, found 120" },
        { "$.name", "\"  \"", "$.name", "must not be empty" },
        { "$.objects[12].value", "12", "$.objects[12].value", "must be a multiple of 5" },
        { "$.objects[12].startZ", "470", "$.objects[12].startZ", "must come before the hexagon (z = 460)" },
        { "$.objects[11].count", "70", "$.objects[11].count", "is more than the ring formation places (61 with 5 rings, spacing 1.5 and circleRadius 10), found 70" },

        // Required parts missing.
        { "$.finale", null, "$.finale", "is missing: every layout needs a finale, an object whose kind is one of \"levelDone\", \"boss\", \"enemyLine\", \"castle\", \"stage\"" },
        { "$.objects[2].width", null, "$.objects[2].width", "is required for a hurdle" },
        { "$.objects[3].kind", null, "$.objects[3].kind", "is required for a track object" },
        { "$.formatVersion", null, "$.formatVersion", "is required for a level layout" },

        // Colours.
        { "$.gateColors.positive", "\"#12345\"", "$.gateColors.positive", "\"#12345\" is not a colour; write \"#RRGGBB\"" },
        { "$.gateColors.positive", "\"green\"", "$.gateColors.positive", "\"green\" is not a colour" },
        { "$.gateColors.negative", "\"#GG0000\"", "$.gateColors.negative", "\"#GG0000\" is not a colour" },
        { "$.gateColors.negative", "\"#2ecc71\"", "$.gateColors.negative", "is the same colour as positive (#2ECC71)" },

        // Words that are not known.
        { "$.objects[3].kind", "\"spinner\"", "$.objects[3].kind", "\"spinner\" is not a track object kind; expected one of \"gate\", \"gatePair\"" },
        { "$.objects[0].kind", "\"GatePair\"", "$.objects[0].kind", "\"GatePair\" is not a track object kind; did you mean \"gatePair\"?" },
        { "$.objects[1].operation", "\"times\"", "$.objects[1].operation", "\"times\" is not a gate operation" },
        { "$.objects[1].mover.kind", "\"spin\"", "$.objects[1].mover.kind", "\"spin\" is not a mover kind" },
        { "$.finale.kind", "\"party\"", "$.finale.kind", "\"party\" is not a finale kind" },
        { "$.formatVersion", "2", "$.formatVersion", "is 2, but this game reads format version 1 only" },

        // Order along the track.
        { "$.objects[3].z", "90", "$.objects[3].z", "is out of order: objects are listed in order of z, and the one before it ($.objects[2]) stands at z = 100, found 90" },
        { "$.objects[8].objects[0].z", "200", "$.objects[8].objects[0].z", "is out of order: objects are listed in order of z, and the one before it ($.objects[7]) stands at z = 220" },
        { "$.objects[8].objects[1].z", "240", "$.objects[8].objects[1].z", "is out of order" },
        { "$.finale.finishZ", "560", "$.finale.finishZ", "must come before the LevelDone trigger (levelDoneZ = 540)" },

        // Movers and rows.
        { "$.objects[1].mover.amplitude", "4", "$.objects[1].mover.amplitude", "sways the object out to x = 6, beyond the right limit 5" },
        { "$.objects[7].mover.right", "6", "$.objects[7].mover.right", "must lie within the road limits, -5 to 5, found 6" },
        { "$.objects[7].mover.right", "-3", "$.objects[7].mover.right", "must be greater than left (-2), found -3" },
        { "$.objects[7].x", "3", "$.objects[7].x", "must lie between the slide markers (left -2, right 2), where the pair starts, found 3" },
        { "$.objects[2].mover", "{ \"kind\": \"slide\", \"left\": -3, \"right\": -1 }", "$.objects[2].mover.kind", "\"slide\" moves gate pairs only; a hurdle can sway, or ride in a shuttle row" },
        { "$.objects[0].mover", "{ \"kind\": \"swing\" }", "$.objects[0].mover.kind", "\"swing\" moves a row of objects: put a gate pair in a row with that mover, or let it sway or slide" },
        { "$.objects[8].mover.kind", "\"sway\"", "$.objects[8].mover.kind", "\"sway\" moves a single object; a row swings (gates) or shuttles" },
        { "$.objects[8].objects[1]", "{ \"kind\": \"hurdle\", \"z\": 262, \"width\": 2 }", "$.objects[8].objects[1].kind", "\"hurdle\" cannot ride in a swing row" },
        { "$.objects[9].objects[0]", "{ \"kind\": \"hexagon\", \"z\": 300, \"startZ\": 290, \"value\": 5 }", "$.objects[9].objects[0].kind", "\"hexagon\" cannot ride in a shuttle row" },
        { "$.objects[9].objects[0].mover", "{ \"kind\": \"sway\" }", "$.objects[9].objects[0].mover", "cannot be given to a member of a row: it moves with the row" },
        { "$.objects[8].objects[1].x", "-1", "$.objects[8].mover.moveDistance", "swings $.objects[8].objects[1] out to x = 7, beyond the right limit 5" },
        { "$.objects[9].objects[1].x", "3", "$.objects[9].mover.moveDistanceRight", "carries $.objects[9].objects[1] out to x = 6, beyond the right limit 5" },
        { "$.objects[9].mover.moveDistanceRight", "-1", "$.objects[9].mover.moveDistanceRight", "must be 0 or more (the right turning point), found -1" },
        { "$.objects[9].mover", "{ \"kind\": \"shuttle\", \"moveDistanceRight\": 0, \"moveDistanceLeft\": 0 }", "$.objects[9].mover.moveDistanceRight", "is 0 and so is moveDistanceLeft: the row would not move" },
        { "$.objects[8].objects", "[]", "$.objects[8].objects", "must hold at least one object for the row to move" },

        // The finales that are reserved for later builds are checked as strictly.
        { "$.finale", "{ \"kind\": \"boss\", \"finishLineZ\": 540, \"bossZ\": 570, \"health\": 10 }", "$.finale.finishZ", "is required for a boss finale" },
        { "$.finale", "{ \"kind\": \"boss\", \"finishZ\": 550, \"finishLineZ\": 540, \"bossZ\": 570, \"health\": 10 }", "$.finale.finishZ", "must come before the FinishLine trigger (finishLineZ = 540)" },
        { "$.finale", "{ \"kind\": \"boss\", \"finishZ\": 500, \"finishLineZ\": 540, \"bossZ\": 530, \"health\": 10 }", "$.finale.bossZ", "must lie beyond the FinishLine (finishLineZ = 540), found 530" },
        { "$.finale", "{ \"kind\": \"boss\", \"finishZ\": 500, \"finishLineZ\": 540, \"bossZ\": 570, \"health\": 0 }", "$.finale.health", "must be 1 or more, found 0" },
        { "$.finale", "{ \"kind\": \"enemyLine\", \"finishZ\": 500, \"finishLineZ\": 540, \"enemyZ\": 560, \"enemyCount\": 0 }", "$.finale.enemyCount", "must be from 1 to 100, found 0" },
        { "$.finale", "{ \"kind\": \"castle\", \"castleZ\": 540, \"targetY\": 4, \"targetZ\": 520 }", "$.finale.targetZ", "must lie beyond the CastleGroup trigger (castleZ = 540)" },
        { "$.finale", "{ \"kind\": \"stage\", \"stageZ\": 650, \"enemyCount\": 5 }", "$.finale.stageZ", "must lie on the track, above 0 and at most the track length 600, found 650" },
        { "$.finale", "{ \"kind\": \"stage\", \"stageZ\": 450, \"enemyCount\": 5 }", "$.objects[12].z", "must come before the Helper trigger (finale.stageZ = 450), where the run ends, found 460" },
    };

    /// <summary>
    /// Each change must give exactly one error, so a fault may not set off others, such as a
    /// missing field also being called out of range. A single error is enough to withhold the
    /// layout.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void ALayoutBrokenInOnePlaceGivesOneErrorAtThatPath(string change, string? json, string path, string message)
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.With(change, json), File);

        Assert.Null(result.Layout);
        LevelLayoutError error = Assert.Single(result.Errors);
        Assert.Equal((File, path), (error.File, error.Path));
        // Only part of the message is compared, so a table entry may stop where the wording no
        // longer matters.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lines and columns count from 1. The unfinished text is 28 characters long, so its end is
    /// column 29; in the next case the stray word follows two spaces on the third line, hence
    /// column 3. White space alone counts as empty, and a valid JSON value that is not an object
    /// gets a type error instead of a syntax error.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "", "is empty; a layout is one JSON object" },
        { " \n", "is empty; a layout is one JSON object" },
        { "{ \"name\": \"x\", \"objects\": [ ", "is not valid JSON: the text ends before every { and [ is closed (line 1, column 29)" },
        { "{\n  \"formatVersion\": 1,\n  oops\n}", "(line 3, column 3)" },
        { "[1, 2]", "must be an object (a level layout), found a list" },
        { "null", "must be an object (a level layout), found null" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void TextThatIsNotALayoutObjectIsReportedForTheWholeFile(string text, string message)
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(text, File);

        LevelLayoutError error = Assert.Single(result.Errors);
        // With no object to look into, the error can only point at the root.
        Assert.Equal("$", error.Path);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALayoutWithoutAThemeLooksLikeAMeadow()
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.With("$.theme", null), File);

        Assert.Empty(result.Errors);
        // The theme is the one field removed here, and leaving it out is no error: the loader
        // fills in the shared Meadow instance.
        Assert.Same(LevelThemes.Meadow, result.Layout!.Theme);
    }

    [Fact]
    public void CommentsAndATrailingCommaAreForgiven()
    {
        // The line comment needs its own line break, or it would swallow the name field after it.
        // The search strings copy the sample's exact spacing, and Replace changes nothing when
        // they do not match, so keep them in step with SampleLayout.Text.
        string text = SampleLayout.Text
            .Replace("\"name\": \"Sample\",", "// a note for the next designer\n  \"name\": \"Sample\", /* inline */", StringComparison.Ordinal)
            .Replace("\"tilt\": 30 }", "\"tilt\": 30, }", StringComparison.Ordinal);

        Assert.Empty(LevelLayoutLoader.Parse(text, File).Errors);
    }

    [Fact]
    public void AKeyWrittenTwiceIsReportedOnceAtItsPath()
    {
        // A path addresses a key once, so the second tilt is added as text. Both 30 and 35 lie
        // within the allowed 0 to 90 degrees, which leaves the repetition as the only mistake.
        string text = SampleLayout.Text.Replace("\"tilt\": 30", "\"tilt\": 30, \"tilt\": 35", StringComparison.Ordinal);

        LevelLayoutError error = Assert.Single(LevelLayoutLoader.Parse(text, File).Errors);

        Assert.Equal(("$.camera.tilt", "is written more than once in the same object; keep one"), (error.Path, error.Message));
    }

    [Fact]
    public void IndependentMistakesAreAllReportedInOnePass()
    {
        // With starts from the untouched sample; the later edits must go through Change on the
        // same text, or they would lose the ones before.
        string text = SampleLayout.With("$.objects[2].width", "-1");
        text = SampleLayout.Change(text, "$.moveSpeed", "0");
        text = SampleLayout.Change(text, "$.objects[4].kind", "\"spike\"");

        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(text, File);

        // The order is part of the check: moveSpeed comes first although it was edited second. The
        // object of unknown kind at 4 adds one error and does not hide the one at 2.
        Assert.Equal(["$.moveSpeed", "$.objects[2].width", "$.objects[4].kind"], result.Errors.Select(e => e.Path));
    }

    /// <summary>
    /// One example for each finale kind, with the object it must load as. KindCatalogueTests picks
    /// its finale from the second column and expects exactly one per kind, so a second example of a
    /// kind breaks that test. The levelDone and castle examples leave out finishZ, which loads as
    /// null.
    /// </summary>
    public static TheoryData<string, Quillstorm.Game.Scenes.Levels.Layout.Finale> ReservedFinales => new()
    {
        { "{ \"kind\": \"levelDone\", \"levelDoneZ\": 540 }", new LevelDoneFinale(null, 540) },
        { "{ \"kind\": \"boss\", \"finishZ\": 500, \"finishLineZ\": 540, \"bossZ\": 570, \"health\": 12 }", new BossFinale(500, 540, 570, 12) },
        { "{ \"kind\": \"enemyLine\", \"finishZ\": 500, \"finishLineZ\": 540, \"enemyZ\": 560, \"enemyCount\": 38 }", new EnemyLineFinale(500, 540, 560, 38) },
        { "{ \"kind\": \"castle\", \"castleZ\": 540, \"targetY\": 6, \"targetZ\": 580 }", new CastleFinale(null, 540, 6, 580) },
        { "{ \"kind\": \"stage\", \"finishZ\": 500, \"stageZ\": 540, \"enemyCount\": 20 }", new StageFinale(500, 540, 20) },
    };

    [Theory]
    [MemberData(nameof(ReservedFinales))]
    public void EveryFinaleKindLoadsWithItsOwnFields(string json, Quillstorm.Game.Scenes.Levels.Layout.Finale expected)
    {
        // The finale has to suit the rest of the sample: its triggers lie beyond the last object
        // at z = 460 and within the track length of 600. Change either of those and these examples
        // may fail for reasons of their own.
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.With("$.finale", json), File);

        Assert.Empty(result.Errors);
        Assert.Equal(expected, result.Layout!.Finale);
    }

    [Fact]
    public void AFileThatCannotBeReadIsAnErrorNotAnException()
    {
        // The fresh GUID makes sure that no such file exists.
        string missing = Path.Combine(Path.GetTempPath(), $"quillstorm-missing-{Guid.NewGuid():N}.json");

        LevelLayoutError error = Assert.Single(LevelLayoutLoader.Load(missing).Errors);

        // ToString joins file, path and message with colons, the same form LevelValidation prints.
        // The root path stands for the whole file, as nothing in it was read.
        Assert.Equal($"{missing}: $: cannot be read: there is no such file", error.ToString());
    }
}
