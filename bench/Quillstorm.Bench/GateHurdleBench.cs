/*
 * Replays a short run on a layout of one gate and one hurdle, with a fresh scene and another seed
 * for each measured run, and pools the frames. Comparing the crowd, the debris and the object
 * count before and after a frame decides which byte group it joins and whether it may be a worst
 * case. The lists and totals live in Run and are filled by its local function, so the summary has
 * to wait for the last run.
 */
using System.Numerics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Bench;

/// <summary>
/// A crowd of 200 runs through a ×2 gate and then into a hurdle, over and over on fresh scenes: the cost of
/// every frame of the run, the frames where the crowd doubles and the debris is thrown included, and the bytes
/// allocated per frame, told apart for frames that build new objects (the pool growing to 400), the frames of a
/// gate or hurdle hit, and steady frames where nothing happens.
/// </summary>
public static class GateHurdleBench
{
    /// <summary>
    /// 12 runs of 300 frames pool 3600 costs, with 5 simulated seconds in each run.
    /// </summary>
    private const int Runs = 12;
    private const int FramesPerRun = 300;

    public static void Run(Figures figures)
    {
        var layout = new LevelLayout(1, "Bench: gate and hurdle", 400, -5, 5, 22,
            new GateColors(new LayoutColor(0x3B, 0xD1, 0x6F), new LayoutColor(0xFF, 0x5A, 0x4E)),
            new CameraOffsets(10, -14, 31), new LevelDoneFinale(null, 380), new TrackObject[]
            {
                new GateObject(30, 0, null, operatoors.Multiply, 10, false),
                new HurdleObject(60, 0, null, 10),
            });
        // Built once and handed to warm-up and measured runs alike, so that only the seed differs
        // between them.
        var content = new GameContent(new[] { layout }, GameSettings.Defaults);

        var costs = new List<double>(Runs * FramesPerRun);
        var relayoutCosts = new List<double>(Runs * FramesPerRun);
        var calmCosts = new List<double>(Runs * FramesPerRun);
        long steadyBytes = 0, steadyFrames = 0, buildBytes = 0, buildFrames = 0, eventBytes = 0, eventFrames = 0;
        double doublingCost = 0, debrisCost = 0;
        int exceptions = 0, crowdAfter = 0;
        // Run 0 marks warm-up: it plays the same number of frames with seed 11 but records
        // nothing. The measured runs 1 to 12 use seeds 12 to 23.
        var (warmupRuns, settledSeconds) = JitSettle.Run(() => RunOnce(0));
        for (int run = 1; run <= Runs; run++)
        {
            RunOnce(run);
        }

        void RunOnce(int run)
        {
            bool warmup = run == 0;
            using var game = BenchGame.Start(content, crowd: 200, seed: 11 + run, settleFrames: 30);
            var loop = game.Loop;
            var runner = game.Runner;

            // Both instances are read only after Start has loaded the scene and let it settle; the
            // code relies on them being set by then.
            var formation = ArrowPlacementManager.Instance!;
            // The first piece stands for the whole throw: its switch from inactive to active marks
            // the debris frame.
            var debris = ArrowsController.instance!.DestroyArrows[0].SceneObject;
            // Far enough back that a run begins calm: at frame 0 the distance is 1000, well over
            // the 31 tested below.
            int lastChange = -1000;
            for (int f = 0; f < FramesPerRun; f++)
            {
                int objects = loop.World.Count;
                int crowd = formation.AllArrow.Count;
                bool debrisShown = debris.ActiveSelf;
                var (cost, bytes) = FrameCost.Measure(runner);
                if (warmup)
                {
                    // The frame has still gone through the measuring call, so that code is warmed
                    // up as well.
                    continue;
                }
                costs.Add(cost);
                bool changed = formation.AllArrow.Count != crowd;
                if (formation.AllArrow.Count > crowd)
                {
                    // Keeps the worst growth frame over all measured runs, whichever byte group
                    // that frame joins below.
                    doublingCost = Math.Max(doublingCost, cost);
                }
                if (!debrisShown && debris.ActiveSelf)
                {
                    debrisCost = Math.Max(debrisCost, cost);
                }
                if (changed)
                {
                    // Set before the test below, so the frame of the change itself counts as a
                    // re-lay: a change at frame 100 puts frames 100 to 131 in that list, and a
                    // further change extends the stretch.
                    lastChange = f;
                }
                // The formation re-lays every arrow for half a second after each change of the crowd.
                (f - lastChange <= 31 ? relayoutCosts : calmCosts).Add(cost);
                // Tested first, so a frame that both changes the crowd and builds objects goes to
                // the building group alone; each recorded frame joins exactly one group.
                if (loop.World.Count != objects)
                {
                    buildBytes += bytes;
                    buildFrames++;
                }
                else if (changed || (!debrisShown && debris.ActiveSelf))
                {
                    eventBytes += bytes;
                    eventFrames++;
                }
                else
                {
                    steadyBytes += bytes;
                    steadyFrames++;
                }
            }
            if (!warmup)
            {
                exceptions += loop.ExceptionCount;
                crowdAfter = formation.AllArrow.Count;
            }
        }

        costs.Sort();
        double median = costs[costs.Count / 2];
        double p99 = costs[(int)(costs.Count * 0.99)];
        Console.WriteLine($"gameplay, gate and hurdle: a crowd of 200 meets a x2 gate, then a hurdle; {Runs} runs of {FramesPerRun} frames of 1/60 s");
        Console.WriteLine($"  after {warmupRuns} warm-up runs in {settledSeconds:F1} s, to let the JIT settle");
        Console.WriteLine($"  median frame cost              {median * 1000.0,10:F1} us");
        Console.WriteLine($"  99th percentile                {p99 * 1000.0,10:F1} us   ({p99 / median:F2} x median)");
        relayoutCosts.Sort();
        calmCosts.Sort();
        // The crowd must have changed at least once by now, as an empty list has no middle element
        // to read.
        Console.WriteLine($"  median while the crowd re-lays {relayoutCosts[relayoutCosts.Count / 2] * 1000.0,10:F1} us   ({relayoutCosts.Count} frames)");
        Console.WriteLine($"  p99 outside the re-lays        {calmCosts[(int)(calmCosts.Count * 0.99)] * 1000.0,10:F1} us   (median {calmCosts[calmCosts.Count / 2] * 1000.0:F1} us)");
        Console.WriteLine($"  doubling frame (worst)         {doublingCost * 1000.0,10:F1} us");
        Console.WriteLine($"  debris-throw frame (worst)     {debrisCost * 1000.0,10:F1} us");
        Console.WriteLine($"  bytes/frame, steady frames     {steadyBytes / (double)Math.Max(1, steadyFrames),10:F1}   ({steadyFrames} frames)");
        Console.WriteLine($"  bytes per gate or hurdle hit   {eventBytes / (double)Math.Max(1, eventFrames),10:F1}   ({eventFrames} frames)");
        Console.WriteLine($"  bytes/frame, building frames   {buildBytes / (double)Math.Max(1, buildFrames),10:F1}   ({buildFrames} frames)");
        Console.WriteLine($"  crowd after the hurdle         {crowdAfter,10}");
        Console.WriteLine($"  exceptions                     {exceptions,10}");
        figures.Note("gate and hurdle, median frame", median * 1000.0, "us");
        // Frame costs are judged as multiples of a median, so the limits scale with the machine's
        // speed: with a median of 100 us, a doubling frame of 350 us scores 3.5 and meets its
        // limit of 4.
        figures.AtMost("gate and hurdle, 99th percentile frame", p99 / median, "x median", 2, "<= 2 x median");
        figures.AtMost("gate and hurdle, doubling frame", doublingCost / median, "x median", 4, "<= 4 x median");
        figures.AtMost("gate and hurdle, debris-throw frame", debrisCost / median, "x median", 4, "<= 4 x median");
        figures.AtMost("gate and hurdle, re-lay frame (median)", relayoutCosts[relayoutCosts.Count / 2] / calmCosts[calmCosts.Count / 2], "x calm median", 2, "<= 2 x an ordinary frame");
        figures.AtMost("gate and hurdle, bytes per gate or hurdle frame", eventBytes / (double)Math.Max(1, eventFrames), "bytes", 0, "0");
        figures.AtMost("gate and hurdle, bytes per building frame", buildBytes / (double)Math.Max(1, buildFrames), "bytes", 0, "0");
    }
}
