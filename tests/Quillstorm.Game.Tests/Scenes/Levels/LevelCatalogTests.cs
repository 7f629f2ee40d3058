/*
 * Tests how the level catalogue finds its content folder and turns the files in its levels folder
 * into an ordered list of layouts. Each test builds its own folder tree in a TempFolder, and the
 * layouts written there are the sample under another name, so the name tells which file an entry
 * came from.
 */
using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Game.Tests.Scenes.Levels;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// The name goes between JSON quotes unescaped, so it must hold no quote or backslash.
    /// </summary>
    private static string Named(string name) => SampleLayout.With("$.name", $"\"{name}\"");

    [Fact]
    public void LayoutsArePlayedInTheOrderOfTheirFileNames()
    {
        using var temp = new TempFolder();
        // Written in reverse, so the order in which the files were created cannot pass for the
        // order of their names.
        temp.Write("levels/10-ten.json", Named("Ten"));
        temp.Write("levels/02-two.json", Named("Two"));
        temp.Write("levels/01-one.json", Named("One"));
        temp.Write("levels/notes.txt", "not a layout");

        LevelCatalog catalog = LevelCatalog.Load(temp.Path);

        Assert.True(catalog.IsValid);
        Assert.Equal(["One", "Two", "Ten"], catalog.Entries.Select(e => e.Layout.Name));
        Assert.Equal(["01-one.json", "02-two.json", "10-ten.json"], catalog.Files.Select(Path.GetFileName));
    }

    [Fact]
    public void EveryBrokenFileIsReportedAndOnlySoundLayoutsAreKept()
    {
        using var temp = new TempFolder();
        string first = temp.Write("levels/01-bad.json", SampleLayout.With("$.finale", null));
        temp.Write("levels/02-good.json", Named("Good"));
        string third = temp.Write("levels/03-worse.json", "{ broken");

        LevelCatalog catalog = LevelCatalog.Load(temp.Path);

        Assert.False(catalog.IsValid);
        // A missing finale is reported at its field, text that is not JSON at the root, and both
        // in file order.
        Assert.Equal([(first, "$.finale"), (third, "$")], catalog.Errors.Select(e => (e.File, e.Path)));
        Assert.Equal(["Good"], catalog.Entries.Select(e => e.Layout.Name));
    }

    [Theory]
    [InlineData(false, "is not there; it should hold the level layouts (*.json)")]
    [InlineData(true, "holds no level layouts (*.json); the game needs at least one")]
    public void AContentFolderWithoutLayoutsIsAnError(bool levelsFolderExists, string message)
    {
        using var temp = new TempFolder();
        if (levelsFolderExists)
        {
            temp.Folder("levels");
        }

        LevelLayoutError error = Assert.Single(LevelCatalog.Load(temp.Path).Errors);

        Assert.Equal((Path.Combine(temp.Path, "levels"), "$", message), (error.File, error.Path, error.Message));
    }

    [Fact]
    public void TheContentFolderBesideTheExecutableComesBeforeOneAboveTheCurrentFolder()
    {
        using var temp = new TempFolder();
        string exe = temp.Folder("app");
        temp.Folder("app/content/levels");
        temp.Folder("checkout/content/levels");
        // The search climbs from here: bin, game and src hold no content/levels, checkout does.
        // The last case below finds none in either place and gives null.
        string deep = temp.Folder("checkout/src/game/bin");

        Assert.Equal(Path.Combine(exe, "content"), LevelCatalog.FindContentFolder(exe, deep));
        Assert.Equal(Path.Combine(temp.Path, "checkout", "content"), LevelCatalog.FindContentFolder(temp.Folder("elsewhere"), deep));
        Assert.Null(LevelCatalog.FindContentFolder(temp.Folder("elsewhere"), temp.Folder("nowhere/deeper")));
    }
}
