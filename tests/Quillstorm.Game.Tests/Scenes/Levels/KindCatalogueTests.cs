/*
 * Holds the kind catalogues, FinaleKinds.All and TrackObjectKinds.All, against the tables in
 * FORMAT.md, the sample layout and real scenes. The document test cuts its tables out of the
 * Markdown with TableKinds and KindRow; the finale theory boots a TrackScene for each catalogued
 * finale. A new kind therefore needs its table row, and an example in the sample or in
 * ReservedFinales.
 */
using System.Text.RegularExpressions;
using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Tests.Scenes.Levels;

/// <summary>The kinds a layout can name: documented for designers, covered by the sample, and every one buildable.</summary>
[Collection(GameCollection.Name)]
public sealed partial class KindCatalogueTests
{
    /// <summary>
    /// Found once, in the static initialiser, so a missing content folder surfaces as a
    /// TypeInitializationException wrapped around this message.
    /// </summary>
    private static readonly string FormatFile = Path.Combine(
        LevelCatalog.FindContentFolder() ?? throw new InvalidOperationException("no content/levels folder above the test run"),
        LevelCatalog.LevelsFolderName, "FORMAT.md");

    [Fact]
    public void TheFormatDescribesExactlyTheKindsTheCatalogueReadsInTheSameOrder()
    {
        string format = File.ReadAllText(FormatFile);

        Assert.Equal(FinaleKinds.All.Select(k => k.Name), TableKinds(format, "## Finale"));
        Assert.Equal(TrackObjectKinds.All.Select(k => k.Name), TableKinds(format, "## Track objects"));
    }

    [Fact]
    public void TheSampleLayoutHoldsAnObjectOfEveryKind()
    {
        LevelLayout layout = LevelLayoutLoader.Parse(SampleLayout.Text, "sample.json").Layout!;
        // Rows nest their members, so a row is replaced by itself plus its members; without the
        // Prepend the row's own kind would be missing from the comparison.
        IEnumerable<TrackObject> all = layout.Objects.SelectMany(o => o is RowObject row ? row.Objects.Prepend<TrackObject>(row) : [o]);

        Assert.Equal(TrackObjectKinds.All.Select(k => k.Name).Order(), all.Select(o => TrackObjectKinds.Of(o).Name).Distinct().Order());
    }

    public static TheoryData<string> FinaleKindNames => new(FinaleKinds.All.Select(k => k.Name));

    /// <summary>Every finale ends the run at its own trigger, behind the Finish; one not built yet ends it plainly there.</summary>
    [Theory]
    [MemberData(nameof(FinaleKindNames))]
    public void EveryFinaleKindBuildsAnEndAtItsTriggerBesideObjectsNotBuiltYet(string kind)
    {
        LevelLayout sample = LevelLayoutLoader.Parse(SampleLayout.Text, "sample.json").Layout!;
        // Single ties ReservedFinales to the catalogue: a kind with no example there, or with two,
        // throws here.
        LevelFinale finale = LevelLayoutLoaderTests.ReservedFinales.Select(row => (LevelFinale)row[1]).Single(f => FinaleKinds.Of(f).Name == kind);
        using var scene = TrackScene.Boot(sample with { Finale = finale });
        var row = FinaleKinds.Of(finale);
        // A kind without a Build falls back to the LevelDone trigger, still placed at the finale's
        // own TriggerZ.
        string trigger = row.Build is null ? "LevelDone" : row.Trigger;

        Assert.Equal((float)finale.TriggerZ, scene.Game.Find(trigger).Transform.Position.Z, 3);
        Assert.Equal(trigger, scene.Game.Find(trigger).Tag);
        if (finale.FinishZ is { } finish)
        {
            Assert.Equal((float)finish, scene.Game.Find("Finish").Transform.Position.Z, 3);
        }
    }

    /// <summary>
    /// Reads from the heading to the next second-level heading. The section must exist and must not
    /// be the last one: IndexOf gives -1 otherwise, and the slice throws.
    /// </summary>
    private static List<string> TableKinds(string format, string heading)
    {
        string section = format[format.IndexOf(heading, StringComparison.Ordinal)..];
        section = section[..section.IndexOf("\n## ", heading.Length, StringComparison.Ordinal)];
        // The header row names the column, `kind`; the rows below it name the kinds.
        return KindRow().Matches(section).Select(m => m.Groups[1].Value).Where(k => k != "kind").ToList();
    }

    [GeneratedRegex(@"^\| `(\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex KindRow();
}
