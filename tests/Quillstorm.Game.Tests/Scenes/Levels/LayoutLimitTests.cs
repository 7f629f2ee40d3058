/*
 * Probes the upper limits of a layout: object counts, numbers that must survive the step from
 * double to float, mover times, file size and file type. Most cases change one value of the sample
 * layout and parse the result, once just beyond a limit and once at its edge. The last two tests
 * work with real files in a temporary folder, one through LevelValidation.Run and one through
 * LevelLayoutLoader.Load.
 */
using System.Diagnostics;
using System.Text;
using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Scenes.Levels;

/// <summary>What a layout may ask for: counts with an upper bound, numbers the game can hold in single precision.</summary>
public sealed class LayoutLimitTests
{
    /// <summary>
    /// Only a label that comes back in each error: Parse is handed the text itself. Inside this
    /// class the name hides System.IO.File.
    /// </summary>
    private const string File = "sample.json";

    /// <summary>
    /// Columns: path to change, JSON to put there, path the error must name, part of its message.
    /// Rows(10, 50) passes every single list, with 10 and 50 entries, and fails only on the sum 10
    /// + 10 * 50 = 510. As a float 1e-300 becomes 0, and 1e-40 falls below the smallest normal
    /// value, about 1.2e-38. Floats near 500 lie about 0.00003 apart, so 499.99999999 rounds to
    /// 500, the Finish itself. 3e38 fits a float, so there the 60 second limit has to catch it.
    /// </summary>
    public static TheoryData<string, string?, string, string> Beyond => new()
    {
        // Counts.
        { "$.objects[5].count", "1000000", "$.objects[5].count", "must be at most 100 bundles in one line, found 1000000" },
        { "$.objects[6].count", "101", "$.objects[6].count", "must be at most 100 bundles in one line, found 101" },
        { "$.objects[11].count", "100000", "$.objects[11].count", "must be from 1 to 400, found 100000" },
        { "$.objects", Objects(501, "{ \"kind\": \"blade\", \"z\": 10, \"width\": 1 }"), "$.objects", "holds 501 objects; a level holds at most 500" },
        { "$.objects", Rows(10, 50), "$.objects", "holds 510 objects with the members of its rows; a level holds at most 500" },
        { "$.objects[9].objects", Objects(501, "{ \"kind\": \"blade\", \"z\": 300, \"width\": 1 }"), "$.objects[9].objects", "holds 501 objects; a level holds at most 500" },

        // Numbers that pass as doubles and break as floats.
        { "$.moveSpeed", "1e-300", "$.moveSpeed", "is too close to 0 for the game to tell it from 0 (write 0, or at least 1.2e-38), found the number 1e-300" },
        { "$.objects[1].mover.frequency", "1e-40", "$.objects[1].mover.frequency", "is too close to 0 for the game to tell it from 0" },
        { "$.objects[8].mover.delayBetweenGates", "1e300", "$.objects[8].mover.delayBetweenGates", "must be a number the game can hold, at most 3.4e38 either way, found the number 1e300" },
        { "$.objects[1].mover.phaseOffset", "-1e39", "$.objects[1].mover.phaseOffset", "must be a number the game can hold" },
        { "$.objects[12].z", "499.99999999", "$.objects[12].z", "must come before the Finish trigger (finale.finishZ = 500), where steering stops" },

        // Times a mover may take.
        { "$.objects[8].mover.delayBetweenGates", "61", "$.objects[8].mover.delayBetweenGates", "must be 0 or more seconds and at most 60, found 61" },
        { "$.objects[8].mover.moveTime", "1e30", "$.objects[8].mover.moveTime", "must be above 0 seconds and at most 60, found" },
        { "$.objects[9].mover.delayBetweenObjects", "3e38", "$.objects[9].mover.delayBetweenObjects", "must be 0 or more seconds and at most 60, found" },
    };

    [Theory]
    [MemberData(nameof(Beyond))]
    public void ALayoutAskingForMoreThanTheGameCanHoldGivesOneErrorAtThatPath(string change, string? json, string path, string message)
    {
        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.With(change, json), File);

        Assert.Null(result.Layout);
        LevelLayoutError error = Assert.Single(result.Errors);
        Assert.Equal((File, path), (error.File, error.Path));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("$.objects[5].count", "100")]
    [InlineData("$.objects[8].mover.delayBetweenGates", "60")]
    [InlineData("$.objects[1].mover.phaseOffset", "0")]
    [InlineData("$.objects[1].mover.phaseOffset", "-1e30")]
    [InlineData("$.objects[1].mover.frequency", "2e-38")]
    public void NumbersAtTheEdgeOfWhatTheGameHoldsAreAccepted(string change, string json)
    {
        // The count of 100 needs tighter spacing to be judged alone: from z = 160, 99 gaps of 5
        // end at 655, beyond the Finish at 500, while gaps of 0.5 end at 209.5.
        string text = change == "$.objects[5].count" ? SampleLayout.With("$.objects[5].spacing", "0.5") : SampleLayout.Text;

        LevelLayoutLoadResult result = LevelLayoutLoader.Parse(SampleLayout.Change(text, change, json), File);

        Assert.Empty(result.Errors);
    }

    [UnixFact]
    public void ANamedPipeGivenToValidateIsRefusedAtOnceAlsoInsideAFolder()
    {
        using var temp = new TempFolder();
        string pipe = Path.Combine(temp.Path, "pipe.json");
        // Opening a FIFO for reading normally waits for a writer, and none comes here, so the pipe
        // has to be recognised before it is read.
        OddFiles.MakeNamedPipe(pipe);
        string folder = temp.Folder("levels");
        OddFiles.MakeNamedPipe(Path.Combine(folder, "01-pipe.json"));
        // A sound layout after the pipe shows that the folder is still worked through to its end.
        temp.Write("levels/02-good.json", SampleLayout.Text);
        var output = new StringWriter();

        var watch = Stopwatch.StartNew();
        int code = LevelValidation.Run([pipe, folder], output);

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Equal(1, code);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"{pipe}: $: is a named pipe (FIFO), not a regular file", lines[0]);
        Assert.Equal($"{Path.Combine(folder, "01-pipe.json")}: $: is a named pipe (FIFO), not a regular file", lines[1]);
        // Three layouts are counted: the pipe named directly and the two files in the folder.
        Assert.Equal("validate: 2 errors; 1 of 3 layouts valid", lines[^1]);
    }

    [Fact]
    public void ALayoutFileLargerThanAnyLayoutIsNotRead()
    {
        using var temp = new TempFolder();
        // The name alone fills 1024 * 1024 = 1,048,576 bytes, so the rest of the sample pushes the
        // file over the limit while it stays well-formed JSON.
        string huge = temp.Write("huge.json", SampleLayout.Text.Replace("\"Sample\"", "\"" + new string('x', 1024 * 1024) + "\"", StringComparison.Ordinal));

        LevelLayoutLoadResult result = LevelLayoutLoader.Load(huge);

        Assert.Null(result.Layout);
        Assert.Contains("bytes; a layout takes at most 1,048,576", Assert.Single(result.Errors).Message, StringComparison.Ordinal);
    }

    private static string Objects(int count, string item)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(item);
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// Builds a list of equal shuttle rows, each with its own members, so a level can exceed the
    /// total without a long list anywhere.
    /// </summary>
    private static string Rows(int rows, int members)
    {
        string row = "{ \"kind\": \"row\", \"mover\": { \"kind\": \"shuttle\", \"moveDistanceRight\": 1, \"moveDistanceLeft\": -1 }, \"objects\": "
            + Objects(members, "{ \"kind\": \"blade\", \"z\": 10, \"width\": 1 }") + " }";
        return Objects(rows, row);
    }
}
