/*
 * Runs the layout validator inside the test process and checks its exit code and printed lines.
 * Each test goes through Run, which captures the output in memory. SampleLayout supplies the
 * layouts, whole or broken at chosen paths, and TempFolder holds them on disk until the test ends;
 * the last test checks the game's own content folder instead.
 */
using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Game.Tests.Scenes.Levels;

public sealed class LevelValidationTests
{
    private static (int Code, string[] Lines) Run(params string[] files)
    {
        var output = new StringWriter();
        int code = LevelValidation.Run(files, output);
        // StringWriter ends lines with Environment.NewLine, so the same separator splits them.
        // Blank lines are dropped and go unnoticed by the tests.
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ValidFilesExitWithZeroAndPrintOnlyTheSummary()
    {
        using var temp = new TempFolder();
        string a = temp.Write("a.json", SampleLayout.Text);
        string b = temp.Write("b.json", SampleLayout.Text);

        (int code, string[] lines) = Run(a, b);

        Assert.Equal(0, code);
        Assert.Equal(["validate: 2 layouts checked, all valid"], lines);
    }

    [Fact]
    public void EachErrorIsOneLineNamingFilePathAndProblemAndTheExitCodeIsOne()
    {
        using var temp = new TempFolder();
        string good = temp.Write("good.json", SampleLayout.Text);
        // Breaks one file twice, the width first and the tilt second, while the expected lines
        // name the tilt first. The sample's limits of -5 and 5 give the road width of 10 in the
        // message.
        string bad = temp.Write("bad.json", SampleLayout.Change(SampleLayout.With("$.objects[2].width", "0"), "$.camera.tilt", "-5"));
        string missing = Path.Combine(temp.Path, "missing.json");

        (int code, string[] lines) = Run(good, bad, missing);

        Assert.Equal(1, code);
        Assert.Equal(
            [
                $"{bad}: $.camera.tilt: must be between 0 and 90 degrees, found -5",
                $"{bad}: $.objects[2].width: must be above 0 and at most the road's width between the limits, 10, found 0",
                $"{missing}: $: cannot be read: there is no such file",
                "validate: 3 errors; 1 of 3 layouts valid",
            ],
            lines);
    }

    [Fact]
    public void AFolderIsCheckedLayoutByLayout()
    {
        using var temp = new TempFolder();
        temp.Write("levels/01.json", SampleLayout.Text);
        string broken = temp.Write("levels/02.json", SampleLayout.With("$.objects[0].kind", "\"gateway\""));

        (int code, string[] lines) = Run(Path.Combine(temp.Path, "levels"));

        Assert.Equal(1, code);
        // Compares only the file and the JSON path, leaving the wording of the problem open.
        Assert.Equal($"{broken}: $.objects[0].kind", string.Join(": ", lines[0].Split(": ")[..2]));
        Assert.Equal("validate: 1 error; 1 of 2 layouts valid", lines[^1]);
    }

    [Fact]
    public void WithoutFilesTheLayoutsOfTheContentFolderAreChecked()
    {
        // Counts the layouts through the catalog, so adding one needs no change here.
        int layouts = LevelCatalog.Load(LevelCatalog.FindContentFolder()!).Files.Count;

        (int code, string[] lines) = Run();

        Assert.Equal(0, code);
        Assert.Equal([$"validate: {layouts} layouts checked, all valid"], lines);
    }
}
