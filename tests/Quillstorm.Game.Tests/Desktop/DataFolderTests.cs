/*
 * Damages the data folder in one way per case, then plays two levels headless and in-process on
 * it. Each run must still succeed and write exactly one error line naming the problem. Where the
 * folder itself is usable, the store must afterwards be a regular file that loads again. A
 * separate test resolves the default folder from made-up environments. Everything written to disk
 * lies under a scratch folder that belongs to the test instance and is deleted in Dispose.
 */
using System.Text.Json;
using Quillstorm.Desktop;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Desktop;

/// <summary>A data folder as players' machines have them: the game always plays, and says what it could not do once.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_scratch);

    private string DataFolder => Path.Combine(_scratch, "data");

    private string StorePath => Path.Combine(DataFolder, JsonPreferenceStore.FileName);

    public void Dispose()
    {
        // Restore has to come before the delete, since a folder left unwritable could stop the
        // recursive removal.
        OddFiles.Restore(_scratch);
        Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// The first two faults leave no place to save; the others damage or block the store inside a
    /// usable folder, which the end of the test treats differently.
    /// </summary>
    public enum Fault
    {
        UnwritableFolder,
        FileInPlaceOfTheFolder,
        DuplicateKey,
        DuplicateSection,
        HugeString,
        NamedPipeAsTheStore,
        FolderAsTheStore,
        FolderAsTheTemporaryFile,
    }

    [Theory]
    [InlineData(Fault.UnwritableFolder, "in memory only")]
    [InlineData(Fault.FileInPlaceOfTheFolder, "in memory only")]
    [InlineData(Fault.DuplicateKey, "appears twice")]
    [InlineData(Fault.DuplicateSection, "appears twice")]
    [InlineData(Fault.HugeString, "more than the")]
    [InlineData(Fault.NamedPipeAsTheStore, "a named pipe (FIFO), not a regular file")]
    [InlineData(Fault.FolderAsTheStore, "a folder, not a regular file")]
    [InlineData(Fault.FolderAsTheTemporaryFile, "in the way of the preferences")]
    public void ADataFolderFaultGivesOneLineAndTheLevelsArePlayedToTheirEnd(Fault fault, string said)
    {
        string folder = DataFolder;
        switch (fault)
        {
            case Fault.UnwritableFolder:
                // Where no unwritable folder can be made, the case returns early and passes
                // without checking anything.
                if (OddFiles.UnwritableFolder(_scratch) is not { } unwritable)
                {
                    return;
                }
                folder = unwritable;
                break;
            case Fault.FileInPlaceOfTheFolder:
                File.WriteAllText(folder, "not a folder");
                break;
            case Fault.NamedPipeAsTheStore:
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                Directory.CreateDirectory(folder);
                OddFiles.MakeNamedPipe(StorePath);
                break;
            case Fault.FolderAsTheStore:
                // Creates the data folder as well, because CreateDirectory makes missing parents.
                Directory.CreateDirectory(StorePath);
                break;
            case Fault.FolderAsTheTemporaryFile:
                // Blocks the path of the store's temporary file while the store's own path stays
                // free, so the fault appears when preferences are written.
                Directory.CreateDirectory(StorePath + ".tmp");
                break;
            default:
                Directory.CreateDirectory(folder);
                // Handles the three faults that lie in the file's contents. For HugeString the
                // note alone has MaxFileBytes characters, so the JSON around it pushes the file
                // over the limit.
                File.WriteAllText(StorePath, fault switch
                {
                    Fault.DuplicateKey => "{\"version\":1,\"ints\":{\"CurrentLevelNumber\":3,\"CurrentLevelNumber\":4}}",
                    Fault.DuplicateSection => "{\"version\":1,\"ints\":{\"CurrentLevelNumber\":3},\"ints\":{\"TotalCoins\":4}}",
                    _ => "{\"version\":1,\"strings\":{\"Note\":\"" + new string('x', (int)JsonPreferenceStore.MaxFileBytes) + "\"}}",
                });
                break;
        }
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = Program.Run(["--headless", "--autoplay", "--levels", "2", "--frames", "30000", "--seed", "4", "--data-dir", folder], output, errors);

        Assert.Equal(0, exitCode);
        using var summary = JsonDocument.Parse(output.ToString());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(2, summary.RootElement.GetProperty("levelsPlayed").GetInt32());
        // One fault must give one line, even though preferences can be saved more than once during
        // two levels.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line, StringComparison.Ordinal);
        if (fault is not (Fault.UnwritableFolder or Fault.FileInPlaceOfTheFolder))
        {
            // The store was written again, and the next start reads it without a word.
            Assert.Equal(FileKind.Regular, FileKinds.Of(StorePath));
            // Two finished levels leave 2 in the store, so the run started afresh and did not go
            // on from the 3 or 4 in the duplicate rows.
            Assert.Equal(2, new JsonPreferenceStore(DataFolder).GetInt("CurrentLevelNumber"));
        }
    }

    public enum Home { Present, Missing, MissingWithARelativeXdgFolder, XdgFolder }

    [Theory]
    [InlineData(Home.Present)]
    [InlineData(Home.Missing)]
    [InlineData(Home.MissingWithARelativeXdgFolder)]
    [InlineData(Home.XdgFolder)]
    public void TheDataFolderIsAlwaysAnAbsolutePathAndNeverTheCurrentFolder(Home home)
    {
        // A relative XDG path must be ignored and not joined to the current folder, so that case
        // expects the same temporary folder as Missing. XdgFolder has no home either, so its
        // result can come only from the variable.
        string? xdg = home switch
        {
            Home.MissingWithARelativeXdgFolder => "relative/share",
            Home.XdgFolder => "/srv/share",
            _ => null,
        };
        string profile = home == Home.Present ? "/home/player" : "";

        // The full name is needed because this class's own DataFolder property hides the type.
        // Both lookups are passed in as functions, which keeps the real machine's variables and
        // home out of the result.
        string folder = Quillstorm.Engine.Platform.DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, _ => profile);

        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.False(folder.StartsWith(Environment.CurrentDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal), folder);
        // Exact paths are compared on Linux only; elsewhere the two checks above are the whole
        // test.
        if (OperatingSystem.IsLinux())
        {
            string expected = home switch
            {
                Home.Present => "/home/player/.local/share/Quillstorm",
                Home.XdgFolder => "/srv/share/Quillstorm",
                _ => Path.Combine(Path.GetTempPath(), "Quillstorm-" + Environment.UserName),
            };
            Assert.Equal(expected, folder);
        }
    }
}
