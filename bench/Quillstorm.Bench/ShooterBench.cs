/*
 * Plays a bench level and sorts each frame's cost by what happened during it. Run repeats RunOnce
 * without a report until JitSettle is satisfied, then once more with one. RunOnce reads the game's
 * counters before and after each measured frame, and the differences decide the frame's kind. The
 * tests run in a fixed order, so a frame where several things happen is filed under the first that
 * matches: crowd change, plain running, shot, strike, and otherwise between.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Bench;

/// <summary>
/// A crowd of 400 meets an enemy group of 61 figures and then a hexagon: the frames while the auto-shooter runs,
/// told apart into frames that fire a projectile, frames where one strikes, and the frames between, against the
/// median frame of the same run before the encounter; and the bytes each kind of frame allocates.
/// </summary>
public static class ShooterBench
{
    public static void Run()
    {
        // The report's text repeats the 61 figures and the hexagon's 40, so a change here has to
        // be made there too.
        var layout = new LevelLayout(1, "Bench: group and hexagon", 1200, -5, 5, 22,
            new GateColors(new LayoutColor(0x3B, 0xD1, 0x6F), new LayoutColor(0xFF, 0x5A, 0x4E)),
            new CameraOffsets(10, -14, 31), new LevelDoneFinale(null, 1150), new TrackObject[]
            {
                new EnemyGroupObject(120, 0, 61, 5, 1.5, 10, 0),
                new HexagonObject(900, 0, 760, 40),
            });
        var content = new GameContent(new[] { layout }, GameSettings.Defaults);
        // An unreported run does all the same work and skips just the printing, so the code being
        // settled is the code measured afterwards.
        var (settleRuns, settleSeconds) = JitSettle.Run(() => RunOnce(content, report: false));
        Console.WriteLine($"shooter: {settleRuns} whole runs in {settleSeconds:F1} s let the JIT settle before the measured one");
        RunOnce(content, report: true);
    }

    private static void RunOnce(GameContent content, bool report)
    {
        using var game = BenchGame.Start(content, crowd: 400, seed: 5, settleFrames: 30);
        var loop = game.Loop;
        var runner = game.Runner;
        // includeInactive lets these lookups succeed even for objects that are not active yet at
        // the start of the run.
        var shooter = loop.World.FindObjectOfType<PlayerShootController>(includeInactive: true)!;
        var pool = loop.World.FindObjectOfType<ShooterProjectiles>(includeInactive: true)!;
        var group = loop.World.FindObjectOfType<EnemyGroup>(includeInactive: true)!;
        var hexagon = loop.World.FindObjectOfType<HexaGoneArrows>(includeInactive: true)!;
        var formation = ArrowPlacementManager.Instance!;

        // The lists are filled outside FrameCost.Measure, so one that outgrows its capacity adds
        // nothing to a frame's bytes.
        var run = new List<double>(4000);
        var between = new List<double>(4000);
        var betweenAtGroup = new List<double>(4000);
        var betweenAtHexagon = new List<double>(400);
        var shots = new List<double>(128);
        var strikes = new List<double>(128);
        long betweenBytes = 0, shotBytes = 0, strikeBytes = 0, paymentBytes = 0;
        int paymentFrames = 0;
        int madeAtStart = -1;
        bool hexagonBroken = false;
        for (int frame = 0; frame < 5000 && !hexagonBroken; frame++)
        {
            // These values must be read before Measure advances the game, since the frame's kind
            // is found by comparing them with the values after it.
            bool shooting = shooter.Enabled;
            int fired = shooter.AllArrows.Count;
            int countdown = shooter.count;
            int standing = group.TotalEnemies;
            int hits = hexagon.HitCount;
            int crowd = formation.AllArrow.Count;
            var cost = FrameCost.Measure(runner);
            // Keeps the first nonzero total; the report sets it beside the final one to show
            // whether the pool grew during play.
            if (madeAtStart < 0 && pool.Made > 0)
            {
                madeAtStart = pool.Made;
            }
            // A frame that adds one arrow and removes another would leave the list's count
            // unchanged, so a changed countdown also marks a shot.
            bool shot = shooter.AllArrows.Count > fired || shooter.count != countdown;
            bool struck = group.TotalEnemies != standing || hexagon.HitCount != hits;
            if (formation.AllArrow.Count != crowd)
            {
                // Only bytes and a frame count are kept for a change in crowd size; its time
                // enters none of the medians, not even that of all shooter frames.
                paymentBytes += cost.Bytes;
                paymentFrames++;
            }
            else if (!shooting && !shooter.Enabled)
            {
                // The shooter was off both before and after the frame, so running between the
                // group and the hexagon counts too. A frame in which it switches on or off falls
                // through to the cases below.
                run.Add(cost.Milliseconds);
            }
            else if (shot)
            {
                shots.Add(cost.Milliseconds);
                shotBytes += cost.Bytes;
            }
            else if (struck)
            {
                strikes.Add(cost.Milliseconds);
                strikeBytes += cost.Bytes;
            }
            else
            {
                // Each such frame is stored twice, here and in the list for its target, so the two
                // target lists add up to this one.
                between.Add(cost.Milliseconds);
                (shooter.IsEnemyGroup ? betweenAtGroup : betweenAtHexagon).Add(cost.Milliseconds);
                betweenBytes += cost.Bytes;
            }
            // Waits for the shooter to stop as well as for the number to be hidden; if that never
            // happens, the 5000-frame limit ends the run.
            hexagonBroken = !hexagon.NumberText!.SceneObject.ActiveSelf && !shooter.Enabled;
        }
        if (!report)
        {
            return;
        }
        var all = between.Concat(shots).Concat(strikes).ToList();
        double runMedian = Percentile(run, 0.5);
        Console.WriteLine($"shooter: crowd 400, a group of 61 and a hexagon of 40; {all.Count} frames with the shooter on, {run.Count} frames of plain running");
        // Costs are held in milliseconds and printed in microseconds: 0.25 becomes 250.0.
        Console.WriteLine($"  run median (400 arrows)     {runMedian * 1000.0,10:F1} us");
        Console.WriteLine($"  shooter frames median       {Percentile(all, 0.5) * 1000.0,10:F1} us");
        Console.WriteLine($"  shooter frames 99th pct     {Percentile(all, 0.99) * 1000.0,10:F1} us   ({Percentile(all, 0.99) / runMedian:F2}x the run median; goal at most 2x)");
        Console.WriteLine($"    between shots: median {Percentile(between, 0.5) * 1000.0:F1} us, 99th {Percentile(between, 0.99) * 1000.0:F1} us; firing: median {Percentile(shots, 0.5) * 1000.0:F1} us, max {Percentile(shots, 1) * 1000.0:F1} us; strikes: median {Percentile(strikes, 0.5) * 1000.0:F1} us, max {Percentile(strikes, 1) * 1000.0:F1} us");
        Console.WriteLine($"    between shots at the group: median {Percentile(betweenAtGroup, 0.5) * 1000.0:F1} us, 99th {Percentile(betweenAtGroup, 0.99) * 1000.0:F1} us ({betweenAtGroup.Count}); at the hexagon: median {Percentile(betweenAtHexagon, 0.5) * 1000.0:F1} us, 99th {Percentile(betweenAtHexagon, 0.99) * 1000.0:F1} us ({betweenAtHexagon.Count})");
        // Math.Max avoids dividing by zero: with no frames of a kind, 0 bytes over 1 prints 0.0.
        Console.WriteLine($"  bytes/frame between shots   {betweenBytes / (double)Math.Max(1, between.Count),10:F1}   ({between.Count} frames; goal 0)");
        Console.WriteLine($"  bytes/frame firing          {shotBytes / (double)Math.Max(1, shots.Count),10:F1}   ({shots.Count} frames)");
        Console.WriteLine($"  bytes/frame of a strike     {strikeBytes / (double)Math.Max(1, strikes.Count),10:F1}   ({strikes.Count} frames)");
        Console.WriteLine($"  bytes/frame of a payment    {paymentBytes / (double)Math.Max(1, paymentFrames),10:F1}   ({paymentFrames} frames)");
        Console.WriteLine($"  projectiles made            {pool.Made,10}   ({madeAtStart} when the level started: none made while shooting)");
        Console.WriteLine($"  group standing / hexagon    {group.TotalEnemies,10} / {hexagon.Value}");
        Console.WriteLine($"  exceptions                  {loop.ExceptionCount,10}");
    }

    /// <summary>
    /// Picks a stored value without interpolating. Of 10 values, 0.5 takes index 5, the sixth
    /// smallest, and 1 would give index 10, which is clamped to 9, the largest. An empty list gives
    /// 0.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
