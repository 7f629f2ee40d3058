/*
 * Checks that preference values survive the trip through a flush and back, with a second
 * JsonPreferenceStore on the same folder standing in for a new process. The tests cover plain
 * values, a crash that leaves a temporary file behind, content that must be rejected, and floats
 * that JSON cannot write as numbers. Each test that touches the disk has its own TempFolder. The
 * error count is shared and not cleared here, so it is compared with its value before the step.
 */
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    private static void WriteSample(IPreferenceStore store)
    {
        store.SetInt("CurrentLevelNumber", 7);
        // This is the next float above 1.3f. A store that rounded to fewer digits would give back
        // 1.3f and fail the exact comparison in AssertSample.
        store.SetFloat("CurrentIncome", 1.3000001f);
        store.SetString("Note", "ünïcode \"quoted\"\n");
        // int.MinValue has no positive counterpart in an int, so reading the digits first and
        // negating afterwards would overflow.
        store.SetInt("Negative", int.MinValue);
    }

    private static void AssertSample(IPreferenceStore store)
    {
        Assert.Equal(7, store.GetInt("CurrentLevelNumber"));
        Assert.Equal(1.3000001f, store.GetFloat("CurrentIncome"));
        Assert.Equal("ünïcode \"quoted\"\n", store.GetString("Note"));
        Assert.Equal(int.MinValue, store.GetInt("Negative"));
    }

    [Fact]
    public void ValuesSurviveAFlushAndANewProcess()
    {
        using var folder = new TempFolder();
        var store = new JsonPreferenceStore(folder.Path);
        WriteSample(store);
        store.Flush();

        var reopened = new JsonPreferenceStore(folder.Path);

        AssertSample(reopened);
        Assert.False(reopened.IsDirty);
        Assert.Null(reopened.QuarantinedPath);
    }

    [Fact]
    public void UnflushedWritesAreVisibleAtOnceButNotToANewProcess()
    {
        using var folder = new TempFolder();
        var store = new JsonPreferenceStore(folder.Path);
        store.SetInt("TotalCoins", 10);
        store.Flush();
        store.SetInt("TotalCoins", 20);

        Assert.Equal(20, store.GetInt("TotalCoins"));
        Assert.True(store.IsDirty);
        // A store opened now sees 10, the flushed value, while the 20 lives only in the first
        // store's memory.
        Assert.Equal(10, new JsonPreferenceStore(folder.Path).GetInt("TotalCoins"));
    }

    public enum Leftover { Empty, TruncatedNewerStore, CompleteNewerStore, Garbage }

    [Theory]
    [InlineData(Leftover.Empty)]
    [InlineData(Leftover.TruncatedNewerStore)]
    [InlineData(Leftover.CompleteNewerStore)]
    [InlineData(Leftover.Garbage)]
    public void AFlushCutShortNeverLosesTheLastFlushedValues(Leftover leftover)
    {
        using var folder = new TempFolder();
        var store = new JsonPreferenceStore(folder.Path);
        WriteSample(store);
        store.Flush();
        string flushed = File.ReadAllText(store.Path);

        // A crash during the next flush leaves the temporary file in some state beside the last complete store.
        string newer = flushed.Replace("7", "8");
        // AssertSample still expects level 7 and the quarantine path must stay null, so a store
        // that took anything from this file, complete or not, would be caught.
        File.WriteAllText(store.Path + ".tmp", leftover switch
        {
            Leftover.Empty => "",
            Leftover.TruncatedNewerStore => newer[..(newer.Length / 2)],
            Leftover.CompleteNewerStore => newer,
            _ => "\0\0\u0001garbage",
        });

        var reopened = new JsonPreferenceStore(folder.Path);
        AssertSample(reopened);
        Assert.Null(reopened.QuarantinedPath);

        // The next flush goes through as usual.
        reopened.SetInt("CurrentLevelNumber", 9);
        reopened.Flush();
        Assert.Equal(9, new JsonPreferenceStore(folder.Path).GetInt("CurrentLevelNumber"));
    }

    /// <summary>
    /// The cases are text cut short, roots that are not objects, a missing or different version,
    /// values of the wrong type, numbers out of range (99999999999 exceeds an int, 1e300 a float),
    /// repeated names and a second value after the end. One bad entry rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"CurrentLevelNumber\":7},\"floats\":{\"Curr")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"A\":1}}")]
    [InlineData("{\"version\":2,\"ints\":{\"A\":1}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":\"one\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":null}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":{}}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1.5}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":99999999999}}")]
    [InlineData("{\"version\":1,\"floats\":{\"A\":\"lots\"}}")]
    [InlineData("{\"version\":\"1\"}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1,\"A\":2}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1},\"ints\":{\"B\":2}}")]
    [InlineData("{\"version\":1,\"version\":1,\"ints\":{\"A\":1}}")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1}} {\"ints\":{\"A\":2}}")]
    [InlineData("{\"version\":1,\"floats\":{\"A\":1e300}}")]
    public void A_corrupt_store_is_kept_aside_and_the_game_starts_on_defaults(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(JsonPreferenceStore.FileName), content);
        int errorsBefore = Diagnostics.Log.Recorder.ErrorCount;

        var store = new JsonPreferenceStore(folder.Path);

        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey("CurrentLevelNumber"));
        // 5 is the fallback passed in, so none of the A values in the rejected content got
        // through.
        Assert.Equal(5, store.GetInt("A", 5));
        Assert.NotNull(store.QuarantinedPath);
        Assert.Equal(content, File.ReadAllText(store.QuarantinedPath!));
        // The file is moved and not copied, which leaves the path free for the flush below.
        Assert.False(File.Exists(store.Path));
        Assert.Equal(errorsBefore + 1, Diagnostics.Log.Recorder.ErrorCount);

        store.SetInt("A", 3);
        store.Flush();
        Assert.Equal(3, new JsonPreferenceStore(folder.Path).GetInt("A"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.1f)]
    public void EveryFloatSurvivesAFlushAndLaterWritesStillReachTheDisk(float value)
    {
        using var folder = new TempFolder();
        var store = new JsonPreferenceStore(folder.Path);
        // JSON has no number for NaN or the infinities. The later flush shows that one such value
        // does not block the writes that follow.
        store.SetFloat("Odd", value);
        store.Flush();
        store.SetInt("Later", 1);
        store.Flush();

        var reopened = new JsonPreferenceStore(folder.Path);

        // Assert.Equal treats NaN as equal to NaN; with == that case would fail.
        Assert.Equal(value, reopened.GetFloat("Odd"));
        Assert.Equal(1, reopened.GetInt("Later"));
    }

    [Fact]
    public void AKeyKeepsOneTypeTheLastWriteDecides()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Key", 3);
        store.SetString("Key", "three");

        // The string write drops the int stored under the same key, so GetInt falls back to 0.
        Assert.Equal(0, store.GetInt("Key"));
        Assert.Equal("three", store.GetString("Key"));
    }
}
