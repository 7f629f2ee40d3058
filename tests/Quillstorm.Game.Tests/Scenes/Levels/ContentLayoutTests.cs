/*
 * Holds the level files in the content folder to the rules of the course. Tests fed by LayoutFiles
 * run once per file on disk, so a new level is covered as soon as it is added, and they check its
 * validity and running time. The rest look at the loaded Catalog as a whole: numbering, finales,
 * variety and how gentle the first level is. Flatten opens the rows first, so that objects inside
 * them count too.
 */
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Tests.Scenes.Levels;

/// <summary>The authored layouts: valid, played in order, and together a course that teaches and then tests.</summary>
public sealed class ContentLayoutTests
{
    /// <summary>
    /// Speed assumed between the finish and the trigger behind it; before the finish the layout's
    /// own MoveSpeed applies.
    /// </summary>
    private const double FinishSpeed = 35;

    private static readonly string ContentFolder =
        LevelCatalog.FindContentFolder() ?? throw new InvalidOperationException("no content/levels folder above the test run");

    /// <summary>
    /// Must stay below ContentFolder: static fields are initialised in textual order, and the
    /// folder would still be null here otherwise.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.Load(ContentFolder);

    /// <summary>
    /// Holds bare file names, which the tests join to the folder again or match against the
    /// catalog's entries.
    /// </summary>
    public static TheoryData<string> LayoutFiles =>
        new(Directory.GetFiles(Path.Combine(ContentFolder, LevelCatalog.LevelsFolderName), "*.json").Select(f => Path.GetFileName(f)));

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void EveryAuthoredLayoutPassesTheValidator(string file)
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Load(Path.Combine(ContentFolder, LevelCatalog.LevelsFolderName, file));

        // Comparing the error texts with an empty list, rather than checking a flag, puts the
        // errors themselves into the failure message.
        Assert.Equal([], result.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void AtLeastSixLayoutsAreNumberedInPlayOrder()
    {
        Assert.True(Catalog.IsValid);
        Assert.True(Catalog.Entries.Count >= 6, $"only {Catalog.Entries.Count} layouts");
        // Run levels are numbered 01, 02, …; a finale level slots in after a run level with a letter (02a-, 02b-).
        var names = Catalog.Entries.Select(e => Path.GetFileName(e.File)).ToList();
        Assert.All(names, name => Assert.Matches(@"^\d\d[a-z]?-", name));
        // A dash in third place keeps run levels such as "01-" and drops finale levels such as
        // "02a-". The prefixes must then equal 01-, 02- and so on in catalog order, so a gap, a
        // repeat or a swap fails.
        var numbers = names.Where(name => name[2] == '-').Select(name => name[..3]).ToList();
        Assert.Equal(Enumerable.Range(1, numbers.Count).Select(n => $"{n:00}-"), numbers);
        Assert.Equal(Catalog.Entries.Count, Catalog.Entries.Select(e => e.Layout.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void EveryLayoutIsARunOfThirtyToSixtySecondsToItsFinale(string file)
    {
        // Single throws when the catalog lacks the file or holds it twice, so a level on disk that
        // was not loaded fails here.
        LevelLayout layout = Catalog.Entries.Single(e => Path.GetFileName(e.File) == file).Layout;

        // A plain finish or the archer's: the run ends at the trigger behind the Finish sprint.
        Assert.True(layout.Finale is LevelDoneFinale or BossFinale or EnemyLineFinale, $"{file} ends in {layout.Finale.GetType().Name}");
        double finish = Assert.NotNull(layout.Finale.FinishZ);
        Assert.InRange(layout.MoveSpeed, 20, 22);
        // For example, a finish at 800 with speed 20 takes 40 seconds, and a trigger 35 units
        // further adds 1, which gives 41 and passes.
        double seconds = (finish / layout.MoveSpeed) + ((layout.Finale.TriggerZ - finish) / FinishSpeed);
        Assert.InRange(seconds, 30, 60);
    }

    [Fact]
    public void AtLeastThreeLayoutsEndAtABossAndThreeAtAnEnemyLineAndTheFirstIsAPlainFinish()
    {
        var finales = Catalog.Entries.Select(e => e.Layout.Finale).ToList();

        Assert.IsType<LevelDoneFinale>(finales[0]);
        Assert.True(finales.Count(f => f is BossFinale) >= 3);
        Assert.True(finales.Count(f => f is EnemyLineFinale) >= 3);
    }

    [Fact]
    public void TogetherTheLayoutsUseEveryOperationMoverObstacleAndBundle()
    {
        List<TrackObject> all = Catalog.Entries.SelectMany(e => Flatten(e.Layout.Objects)).ToList();

        // A single gate gives one operation, a pair gives two and other objects none. The expected
        // list comes from the enum, so a newly added operation fails this test until some layout
        // uses it.
        IEnumerable<operatoors> operations = all.SelectMany(o => o switch
        {
            GateObject g => [g.Operation],
            GatePairObject p => [p.LeftOperation, p.RightOperation],
            _ => Array.Empty<operatoors>(),
        });
        Assert.Equal(Enum.GetValues<operatoors>().Order(), operations.Distinct().Order());

        // Movers sit on rows or on placed objects, and OfType drops the objects without one. The
        // lists must match exactly, so a mover type beyond these four fails as well.
        IEnumerable<Type> movers = all.Select(o => o switch
        {
            RowObject r => r.Mover,
            PlacedObject p => p.Mover,
            _ => null,
        }).OfType<Mover>().Select(m => m.GetType()).Distinct();
        Assert.Equal(
            new[] { typeof(SlideMover), typeof(SwayMover), typeof(SwingMover), typeof(ShuttleMover) }.OrderBy(t => t.Name),
            movers.OrderBy(t => t.Name));

        Type[] required = [typeof(HurdleObject), typeof(BladeObject), typeof(HitBackObject), typeof(ArrowBundleObject), typeof(CashBundleObject)];
        // Compares exact types, so an object of a derived type would not count as its base kind.
        Assert.All(required, kind => Assert.Contains(all, o => o.GetType() == kind));
    }

    [Fact]
    public void TheFirstLayoutIsAGentleTutorial()
    {
        List<TrackObject> objects = Flatten(Catalog.Entries[0].Layout.Objects).ToList();
        List<GatePairObject> pairs = objects.OfType<GatePairObject>().ToList();

        // A pair counts as one gate here, because the crowd meets both sides at the same place.
        Assert.InRange(pairs.Count + objects.OfType<GateObject>().Count(), 1, 6);
        Assert.DoesNotContain(objects, o => o is GateObject g && !Friendly(g.Operation));
        Assert.DoesNotContain(objects, o => o is PlacedObject { Mover: not null } or RowObject);

        // The crowd starts as a single arrow, which any red gate would wipe out.
        Assert.True(Friendly(pairs[0].LeftOperation) && Friendly(pairs[0].RightOperation));
        // Later pairs may have one unfriendly side, as long as the other gives the player a good
        // choice.
        Assert.All(pairs, p => Assert.True(Friendly(p.LeftOperation) || Friendly(p.RightOperation)));
    }

    private static bool Friendly(operatoors operation) => operation is operatoors.Plus or operatoors.Multiply;

    /// <summary>
    /// Puts the row itself ahead of its objects, because the callers also need its mover and have
    /// to see that a row is there.
    /// </summary>
    private static IEnumerable<TrackObject> Flatten(IEnumerable<TrackObject> objects) =>
        objects.SelectMany(o => o is RowObject row ? row.Objects.Prepend<TrackObject>(row) : [o]);
}
