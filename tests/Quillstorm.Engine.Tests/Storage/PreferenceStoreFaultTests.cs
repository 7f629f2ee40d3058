/*
 * Exercises JsonPreferenceStore against real files in a scratch folder. A typical test plants
 * something awkward at the store's path or beside it, opens the store, sets values and flushes,
 * then opens a second store on the same folder, because only that one shows what reached the disk.
 * The shared Log.Recorder is the other witness: tests count its lines and errors to show that
 * trouble is reported once and not at every flush. A few tests call SetAside, FolderSync and
 * FileKinds directly.
 */
using System.Text;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Storage;

/// <summary>What a player's data folder can hold that a store must survive: the game always starts and plays on.</summary>
public sealed class PreferenceStoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before each one. The counts asserted
    /// below are absolute and would otherwise include lines logged by earlier tests.
    /// </summary>
    public PreferenceStoreFaultTests() => Log.Recorder.Clear();

    private string StorePath => _folder.File(JsonPreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    public enum Obstacle { FolderAsStore, FolderAsTemporary, PipeAsStore, PipeAsTemporary, StoreOver2GB, StoreOverTheLimit, LinkToAFolder, LinkLoop }

    [UnixTheory]
    [InlineData(Obstacle.FolderAsStore)]
    [InlineData(Obstacle.FolderAsTemporary)]
    [InlineData(Obstacle.PipeAsStore)]
    [InlineData(Obstacle.PipeAsTemporary)]
    [InlineData(Obstacle.StoreOver2GB)]
    [InlineData(Obstacle.StoreOverTheLimit)]
    [InlineData(Obstacle.LinkToAFolder)]
    [InlineData(Obstacle.LinkLoop)]
    public void WhatIsInTheWayIsMovedAsideOnceAndEveryLaterFlushReachesTheDisk(Obstacle obstacle)
    {
        // A flush goes through a ".tmp" file beside the store, so an obstacle can block either
        // path. The set-aside name checked below is built from whichever path was blocked.
        string inTheWay = obstacle is Obstacle.FolderAsTemporary or Obstacle.PipeAsTemporary ? StorePath + ".tmp" : StorePath;
        switch (obstacle)
        {
            case Obstacle.FolderAsStore:
            case Obstacle.FolderAsTemporary:
                Directory.CreateDirectory(inTheWay);
                // The file makes the folder non-empty. It is read back from the set-aside path
                // below, which shows that the folder was moved whole and not cleared.
                File.WriteAllText(Path.Combine(inTheWay, "kept.txt"), "a player's file");
                break;
            case Obstacle.PipeAsStore:
            case Obstacle.PipeAsTemporary:
                OddFiles.MakeNamedPipe(inTheWay);
                break;
            case Obstacle.StoreOver2GB:
                // 3L << 30 is 3,221,225,472 bytes, above int.MaxValue (2,147,483,647). The L
                // matters: in int arithmetic 3 << 30 is negative. The file is sparse, so it takes
                // no real room.
                OddFiles.MakeHugeFile(inTheWay, 3L << 30);
                break;
            case Obstacle.StoreOverTheLimit:
                // A store of one string larger than the limit: it would load, and fail again at every flush.
                File.WriteAllText(inTheWay, "{\"version\":1,\"strings\":{\"A\":\"" + new string('x', (int)JsonPreferenceStore.MaxFileBytes) + "\"}}");
                break;
            case Obstacle.LinkToAFolder:
                Directory.CreateDirectory(_folder.File("elsewhere"));
                File.CreateSymbolicLink(inTheWay, _folder.File("elsewhere"));
                break;
            case Obstacle.LinkLoop:
                // The link names itself as its target, so following it never arrives at a file or
                // a folder.
                File.CreateSymbolicLink(inTheWay, inTheWay);
                break;
        }

        var store = new JsonPreferenceStore(_folder.Path);
        // Taken before the first flush, so the two line counts below separate what opening logs
        // (one line) from what the five flushes add (none).
        int linesAtOpening = Log.Recorder.Lines().Count;
        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("TotalCoins", i);
            store.Flush();
        }

        Assert.True(store.CanWrite);
        Assert.False(store.FlushFailing);
        // Exactly one path after five flushes means the obstacle was moved once and did not come
        // back.
        string aside = Assert.Single(store.SetAsidePaths);
        Assert.StartsWith(inTheWay + ".", aside);
        // IsLink covers the link cases, where the thing moved aside is the link itself, whatever
        // its target is.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || FileKinds.IsLink(aside));
        if (obstacle is Obstacle.FolderAsStore or Obstacle.FolderAsTemporary)
        {
            Assert.Equal("a player's file", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        }
        Assert.Equal(1, linesAtOpening);
        Assert.Equal(linesAtOpening, Log.Recorder.Lines().Count);
        Assert.Equal(FileKind.Regular, FileKinds.Of(StorePath));
        // 5 is the last value of the loop. A fresh store knows only the file, so this proves that
        // the fifth flush landed and not just the first.
        Assert.Equal(5, new JsonPreferenceStore(_folder.Path).GetInt("TotalCoins"));
    }

    [UnixFact]
    public void AFileThePlayerCannotReadIsMovedAsideAndTheGameStartsOnDefaults()
    {
        if (OddFiles.IsRoot)
        {
            // Permissions do not stop root; the same path is taken by every other reason a read fails.
            return;
        }
        File.WriteAllText(StorePath, "{\"version\":1,\"ints\":{\"TotalCoins\":9}}");
        // With no permission bits even the owner cannot read the file, although its JSON is valid.
        // Renaming it still works, because Unix asks for write permission on the folder and not on
        // the file.
        OddFiles.SetMode(StorePath, UnixFileMode.None);

        var store = new JsonPreferenceStore(_folder.Path);
        store.SetInt("TotalCoins", 3);
        store.Flush();

        Assert.NotNull(store.QuarantinedPath);
        Assert.Equal(3, new JsonPreferenceStore(_folder.Path).GetInt("TotalCoins"));
    }

    public enum Unwritable { EmptyFolder, FolderWithAStore }

    [UnixTheory]
    [InlineData(Unwritable.EmptyFolder)]
    [InlineData(Unwritable.FolderWithAStore)]
    public void AFolderNothingCanBeWrittenInGivesOneWarningAndKeepsTheValuesInMemory(Unwritable unwritable)
    {
        string? folder = OddFiles.UnwritableFolder(_folder);
        if (folder is null || (unwritable == Unwritable.FolderWithAStore && OddFiles.IsRoot))
        {
            // Root can only be shown a folder of the kernel's, which holds no store to read.
            return;
        }
        if (unwritable == Unwritable.FolderWithAStore)
        {
            // Write permission is given back just long enough to plant a store, then taken away
            // again. Read and execute stay, since without execute the file inside could not be
            // reached and the value 12 could not load.
            OddFiles.SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(folder, JsonPreferenceStore.FileName), "{\"version\":1,\"ints\":{\"CurrentLevelNumber\":12}}");
            OddFiles.SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var store = new JsonPreferenceStore(folder);
        for (int i = 0; i < 12; i++)
        {
            store.SetInt("TotalCoins", i);
            store.Flush();
        }

        Assert.False(store.CanWrite);
        // 11 is the last value of the loop: reads follow the writes although no flush reaches the
        // disk.
        Assert.Equal(11, store.GetInt("TotalCoins"));
        Assert.Equal(unwritable == Unwritable.FolderWithAStore ? 12 : 0, store.GetInt("CurrentLevelNumber"));
        // One line covers the opening and all twelve flushes, and the error count of zero below
        // shows that it was logged as less than an error.
        var line = Assert.Single(Log.Recorder.Lines());
        Assert.Contains("in memory only", line);
        Assert.Equal(0, Log.Recorder.ErrorCount);
    }

    public enum MidRun { FolderRemoved, PipeAsTemporary, FolderAsStore }

    [UnixTheory]
    [InlineData(MidRun.FolderRemoved)]
    [InlineData(MidRun.PipeAsTemporary)]
    [InlineData(MidRun.FolderAsStore)]
    public void AFlushNeverThrowsAFailureIsLoggedOnceAndTheNextFlushCatchesUp(MidRun midRun)
    {
        // The first flush succeeds, so the obstacle appears only after the store has opened
        // cleanly. This tests the flush itself and not the checks made at opening.
        var store = new JsonPreferenceStore(_folder.Path);
        store.SetInt("TotalCoins", 1);
        store.Flush();
        switch (midRun)
        {
            case MidRun.FolderRemoved:
                Directory.Delete(_folder.Path, recursive: true);
                break;
            case MidRun.PipeAsTemporary:
                OddFiles.MakeNamedPipe(StorePath + ".tmp");
                break;
            case MidRun.FolderAsStore:
                File.Delete(StorePath);
                Directory.CreateDirectory(StorePath);
                break;
        }

        for (int i = 2; i <= 4; i++)
        {
            store.SetInt("TotalCoins", i);
            store.Flush();
        }
        // Only the removed folder makes the flushes fail; the other two obstacles are dealt with
        // by the flushes in the loop. Three failed flushes log one error, and the store stays
        // dirty, so the flush after the folder returns writes 4 without another SetInt.
        if (midRun == MidRun.FolderRemoved)
        {
            Assert.True(store.FlushFailing);
            Assert.True(store.IsDirty);
            Assert.Equal(1, Log.Recorder.ErrorCount);
            Directory.CreateDirectory(_folder.Path);
            store.Flush();
        }

        Assert.False(store.FlushFailing);
        Assert.False(store.IsDirty);
        Assert.Equal(4, new JsonPreferenceStore(_folder.Path).GetInt("TotalCoins"));
    }

    [Fact]
    public void AStoreLargerThanTheLimitIsNeverWrittenSoTheLastGoodOneStays()
    {
        var store = new JsonPreferenceStore(_folder.Path);
        store.SetInt("TotalCoins", 7);
        store.Flush();
        // Each x is one byte in UTF-8, so the value alone fills the limit and the JSON around it
        // goes over.
        store.SetString("Huge", new string('x', (int)JsonPreferenceStore.MaxFileBytes));

        store.Flush();
        store.Flush();

        Assert.True(store.FlushFailing);
        // Two refused flushes give one error: the second failure is not logged again.
        Assert.Equal(1, Log.Recorder.ErrorCount);
        var reopened = new JsonPreferenceStore(_folder.Path);
        // The coins flushed before the huge string was set are still there, and the null path
        // below shows that the file on disk never became one the store would reject.
        Assert.Equal(7, reopened.GetInt("TotalCoins"));
        Assert.Null(reopened.QuarantinedPath);
    }

    public enum Shape { ByteOrderMark, IntsAsAList, FloatsAsANumber, KeyInTwoSections }

    /// <summary>
    /// The numbers are the level and F expected after loading. A section of the wrong shape costs
    /// only its own values: with ints as a list the level falls back to 0 while F is still 2.5, and
    /// with floats as a number the level is 41 and F is 0.
    /// </summary>
    [Theory]
    [InlineData(Shape.ByteOrderMark, "\uFEFF{\"version\":1,\"ints\":{\"CurrentLevelNumber\":41},\"floats\":{\"F\":2.5}}", 41, 2.5f, false)]
    [InlineData(Shape.IntsAsAList, "{\"version\":1,\"ints\":[1,2],\"floats\":{\"F\":2.5}}", 0, 2.5f, true)]
    [InlineData(Shape.FloatsAsANumber, "{\"version\":1,\"ints\":{\"CurrentLevelNumber\":41},\"floats\":3}", 41, 0f, true)]
    [InlineData(Shape.KeyInTwoSections, "{\"version\":1,\"ints\":{\"CurrentLevelNumber\":41,\"F\":1},\"floats\":{\"F\":2.5}}", 41, 2.5f, true)]
    public void AStoreThatCanBeReadWithoutGuessingIsReadAndWhatIsOddIsReported(Shape shape, string content, int level, float f, bool reported)
    {
        // The encoding adds no byte order mark of its own, so the only case that has one is the
        // case that spells it out in its content.
        File.WriteAllText(StorePath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = new JsonPreferenceStore(_folder.Path);

        Assert.Null(store.QuarantinedPath);
        Assert.Equal(level, store.GetInt("CurrentLevelNumber"));
        Assert.Equal(f, store.GetFloat("F"));
        Assert.Equal(reported, Log.Recorder.Lines().Count > 0);
        Assert.Equal(0, Log.Recorder.ErrorCount);
        if (shape is Shape.IntsAsAList or Shape.FloatsAsANumber)
        {
            // The first flush replaces the file, so the values left out are kept in a copy of it.
            string copy = Assert.Single(store.SetAsidePaths);
            Assert.Equal(content, File.ReadAllText(copy));
        }
        if (shape == Shape.KeyInTwoSections)
        {
            // Loading keeps both entries, so F answers 1 as an int and 2.5 as a float.
            Assert.Equal(1, store.GetInt("F"));
        }
        store.Flush();
        Assert.Equal(level, new JsonPreferenceStore(_folder.Path).GetInt("CurrentLevelNumber"));
    }

    [Fact]
    public void TwoStoresSetAsideInTheSameSecondKeepTheirOwnFiles()
    {
        // One fixed moment for all three moves means the time cannot tell the names apart; Move
        // has to find a free name itself.
        var moment = new DateTime(2026, 12, 23, 16, 0, 0, DateTimeKind.Utc);
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(StorePath, "broken " + i);
            // Move also frees StorePath, so the next round writes a new file there. The returned
            // path is the only record of where each one went.
            kept.Add(SetAside.Move(StorePath, "unreadable", ".json", moment));
        }

        Assert.Equal(3, kept.Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("broken " + i, File.ReadAllText(kept[i]));
        }
    }

    [Fact]
    public void TwoBadStoresOpenedOneAfterTheOtherAreBothKept()
    {
        File.WriteAllText(StorePath, "first");
        var first = new JsonPreferenceStore(_folder.Path).QuarantinedPath;
        File.WriteAllText(StorePath, "second");
        var second = new JsonPreferenceStore(_folder.Path).QuarantinedPath;

        // Neither text is JSON, so each opening quarantines its file. Equal paths would mean that
        // the second had replaced the first.
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    public enum Link { ToAStoreElsewhere, ToAFileNotYetThere, RelativeToAStoreElsewhere }

    [UnixTheory]
    [InlineData(Link.ToAStoreElsewhere)]
    [InlineData(Link.ToAFileNotYetThere)]
    [InlineData(Link.RelativeToAStoreElsewhere)]
    public void AStoreThatIsALinkIsWrittenThroughToItsTarget(Link link)
    {
        string elsewhere = _folder.File("synced");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "quillstorm.json");
        if (link != Link.ToAFileNotYetThere)
        {
            File.WriteAllText(target, "{\"version\":1,\"ints\":{\"TotalCoins\":5}}");
        }
        string data = _folder.File("data");
        Directory.CreateDirectory(data);
        // A relative target is resolved from the folder that holds the link, so it leads from data
        // up and into synced, whatever the current directory is.
        File.CreateSymbolicLink(Path.Combine(data, JsonPreferenceStore.FileName),
            link == Link.RelativeToAStoreElsewhere ? Path.Combine("..", "synced", "quillstorm.json") : target);

        var store = new JsonPreferenceStore(data);
        Assert.Equal(link == Link.ToAFileNotYetThere ? 0 : 5, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 6);
        store.Flush();

        // Renaming a temporary file onto the link's own path would replace the link with a plain
        // file and leave the target stale. The link must survive and the target must hold the new
        // value.
        Assert.True(FileKinds.IsLink(store.Path));
        Assert.Equal(6, new JsonPreferenceStore(data).GetInt("TotalCoins"));
        // The store writes a space after the colon and the planted text has none, so this match
        // can only come from the flush.
        Assert.Contains("\"TotalCoins\": 6", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
    }

    public enum Probed { Folder, MissingFolder }

    [UnixTheory]
    [InlineData(Probed.Folder, true)]
    [InlineData(Probed.MissingFolder, false)]
    public void AFolderIsSyncedAfterTheRenameWhereThereIsOne(Probed probed, bool synced)
    {
        string folder = probed == Probed.Folder ? _folder.Path : _folder.File("missing");

        // A missing folder gives false and not an exception.
        Assert.Equal(synced, FolderSync.TryFlush(folder));
    }

    public enum Entry { RegularFile, Folder, NamedPipe, Device, Nothing, LinkToAFile }

    [UnixTheory]
    [InlineData(Entry.RegularFile, FileKind.Regular)]
    [InlineData(Entry.Folder, FileKind.Directory)]
    [InlineData(Entry.NamedPipe, FileKind.NamedPipe)]
    [InlineData(Entry.Device, FileKind.CharacterDevice)]
    [InlineData(Entry.Nothing, FileKind.Missing)]
    [InlineData(Entry.LinkToAFile, FileKind.Regular)]
    public void TheKindOfAPathIsToldWithoutOpeningIt(Entry entry, FileKind kind)
    {
        string path = _folder.File("entry");
        // Nothing has no case here: its path is simply left empty.
        switch (entry)
        {
            case Entry.RegularFile:
                File.WriteAllText(path, "x");
                break;
            case Entry.Folder:
                Directory.CreateDirectory(path);
                break;
            case Entry.NamedPipe:
                OddFiles.MakeNamedPipe(path);
                break;
            case Entry.Device:
                // Making a device node normally takes root, so an existing one is probed instead.
                path = "/dev/null";
                break;
            case Entry.LinkToAFile:
                File.WriteAllText(_folder.File("target"), "x");
                // The expected kind is Regular, so Of follows the link and reports its target;
                // IsLink is what tells a link apart.
                File.CreateSymbolicLink(path, _folder.File("target"));
                break;
        }

        // Opening a named pipe for reading can block until a writer appears, so a probe that
        // opened the path could hang the test.
        Assert.Equal(kind, FileKinds.Of(path));
    }
}
