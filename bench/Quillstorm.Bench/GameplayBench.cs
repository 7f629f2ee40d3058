/*
 * Plays a scripted run of the gameplay scene frame by frame and books each frame's bytes by
 * whether the run's state changed during it, so that steady and event frames can be judged apart.
 * Whole runs are thrown away first until the JIT settles; then one is measured, printed and
 * entered in the caller's figures. Its median is also handed to the volley benchmark, which
 * therefore has to come last.
 */
using System.Diagnostics;
using System.Numerics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Bench;

/// <summary>
/// The whole gameplay scene headless with a crowd of 400 running down the first layout: the cost of one 60 Hz frame,
/// the bytes allocated per frame in steady running, and simulated seconds per wall second.
/// </summary>
public static class GameplayBench
{
    /// <summary>
    /// At 1/60 s a frame, 4 simulated seconds are left out and the next 30 are measured.
    /// </summary>
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1800;

    public static void Run(Figures figures)
    {
        // Null figures make a run silent: it does the same work as the measured one, and its
        // median is dropped here.
        var (settleRuns, settleSeconds) = JitSettle.Run(() => RunOnce(null));
        Console.WriteLine($"gameplay: {settleRuns} whole runs in {settleSeconds:F1} s let the JIT settle before the measured one");
        double runMedian = RunOnce(figures);
        VolleyBench.Run(runMedian, figures);
    }

    /// <summary>One run; returns its median frame cost in milliseconds.</summary>
    private static double RunOnce(Figures? figures)
    {
        using var game = BenchGame.Start(GameContent.LoadDefault(), crowd: 400, seed: 3, settleFrames: 5);
        var loop = game.Loop;
        var store = game.Store;
        var runner = game.Runner;
        runner.RunFrames(WarmupFrames);

        var formation = ArrowPlacementManager.Instance;
        int crowd = formation?.AllArrow.Count ?? 0;
        // Allocated before the byte counter is read, so that the buffer isn't charged to the run.
        var costs = new double[MeasuredFrames];
        long quietBytes = 0, eventBytes = 0;
        int eventFrames = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // A frame where something on the track is taken or passed (its collider leaves), the crowd changes, cash
            // is counted, or objects are made or destroyed, is an event of the run.
            int colliders = loop.Physics.ColliderCount;
            int objects = loop.World.Count;
            int members = formation?.AllArrow.Count ?? 0;
            int coins = store.GetInt(GameManager.CoinsKey);
            var frame = FrameCost.Measure(runner);
            costs[i] = frame.Milliseconds;
            long bytes = frame.Bytes;
            // The counts are compared with those read just before the frame; one difference is
            // enough to book all of the frame's bytes as event bytes.
            if (loop.Physics.ColliderCount != colliders || loop.World.Count != objects || (formation?.AllArrow.Count ?? 0) != members || store.GetInt(GameManager.CoinsKey) != coins)
            {
                eventBytes += bytes;
                eventFrames++;
            }
            else
            {
                quietBytes += bytes;
            }
        }
        total.Stop();
        // Spans the whole loop, including the stopwatch object and the state reads between frames,
        // while the quiet and event sums hold only what was allocated inside the measured frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        // Sorting loses the frame order, so it waits until the loop is done; of the 1800 costs,
        // index 900 is then the median and index 1782 the 99th percentile.
        Array.Sort(costs);
        if (figures is null)
        {
            return costs[MeasuredFrames / 2];
        }
        double simulated = MeasuredFrames * runner.FrameTime;
        Console.WriteLine($"gameplay: crowd {crowd} arrows, {MeasuredFrames} frames of 1/60 s after {WarmupFrames} warm-up frames");
        Console.WriteLine($"  median frame cost      {costs[MeasuredFrames / 2] * 1000.0,10:F1} us");
        Console.WriteLine($"  99th percentile        {costs[(int)(MeasuredFrames * 0.99)] * 1000.0,10:F1} us");
        Console.WriteLine($"  bytes allocated/frame  {allocated / (double)MeasuredFrames,10:F1}");
        // The divisor stays at 1 or more even when no frame fell in the group; the sum is then 0,
        // and so is the average.
        Console.WriteLine($"    in steady frames     {quietBytes / (double)Math.Max(1, MeasuredFrames - eventFrames),10:F1}   ({MeasuredFrames - eventFrames} frames)");
        Console.WriteLine($"    per event frame      {eventBytes / (double)Math.Max(1, eventFrames),10:F1}   ({eventFrames} frames: a pickup, gate or hurdle met, the crowd changed, objects made or gone)");
        Console.WriteLine($"  simulated s per wall s {simulated / total.Elapsed.TotalSeconds,10:F0}");
        Console.WriteLine($"  garbage collections    {collections,10}");
        Console.WriteLine($"  exceptions             {loop.ExceptionCount,10}");
        double simulatedPerWall = simulated / total.Elapsed.TotalSeconds;
        figures.Note("run of 400, median frame", costs[MeasuredFrames / 2] * 1000.0, "us");
        figures.AtMost("run of 400, bytes per steady frame", quietBytes / (double)Math.Max(1, MeasuredFrames - eventFrames), "bytes", 0, "0");
        figures.AtMost("run of 400, bytes per event frame", eventBytes / (double)Math.Max(1, eventFrames), "bytes", 0, "0");
        figures.AtMost("run of 400, garbage collections while running", collections, "collections", 0, "0");
        // The 30 simulated seconds may take at most 15 ms of wall time to reach 2000, about 8.3 us
        // a frame with the reads between frames included.
        figures.AtLeast("run of 400, simulated seconds per wall second", simulatedPerWall, "s/s", 2000, ">= 2000");
        return costs[MeasuredFrames / 2];
    }
}
