using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Bench;

/// <summary>
/// The archer's volley of 400 arrows at a boss far enough away for a long flight: every arrow casts its ray each
/// physics step. Reports the flight frames (after the launch frame, until the first arrow lands) beside the median
/// frame of the run with 400 arrows, and the bytes they allocate.
/// </summary>
public static class VolleyBench
{
    private const int Volleys = 12;

    public static LevelLayout Layout { get; } = new(
        FormatVersion: 1,
        Name: "Volley Bench",
        TrackLength: 600,
        LeftLimit: -5,
        RightLimit: 5,
        MoveSpeed: 22,
        GateColors: new GateColors(new LayoutColor(0x3B, 0xD1, 0x6F), new LayoutColor(0xFF, 0x5A, 0x4E)),
        Camera: new CameraOffsets(10, -14, 31),
        // A boss that cannot fall, 73 units beyond the archer: two seconds of flight.
        Finale: new BossFinale(40, 60, 140, 5000),
        Objects: []);

    /// <summary>Boots the volley level with a crowd of 400, runs it to the archer and fires; returns the game in the launch frame's wake.</summary>
    public static BenchGame Launch(int seed)
    {
        var content = new GameContent(new[] { Layout }, GameSettings.Defaults);
        var game = BenchGame.Start(content, crowd: 400, seed: seed, settleFrames: 5, level: 1);
        var runner = game.Runner;
        for (int i = 0; i < 1200 && !(PlayerController.instance?.swipecontrol is { IsReadyToFly: true }); i++)
        {
            runner.RunFrame();
        }
        var aiming = PlayerController.instance!.swipecontrol!;
        var bar = aiming.anim;
        if (bar is not null)
        {
            bar.Enabled = false;
        }
        var archer = GameManager.instance!.archer!;
        archer.Target = game.Loop.World.Find("Target1");
        aiming.ShootArrows();
        return game;
    }

    public static void Run(double runMedian, Figures figures)
    {
        var costs = new List<double>(Volleys * 130);
        long bytes = 0;
        int arrows = 0;
        for (int v = 0; v < Volleys + 2; v++)
        {
            using var game = Launch(seed: 10 + v);
            bool measured = v >= 2;
            arrows = ArrowPlacementManager.Instance?.AllArrow.Count ?? 0;
            // The launch frame itself hands out the shots; the flight begins after it.
            game.Runner.RunFrame();
            var tally = FinaleTally.Of(game.Loop);
            while (tally.ArrowsLanded == 0 && !(GameManager.instance?.IsComplete ?? true))
            {
                var frame = FrameCost.Measure(game.Runner);
                if (tally.ArrowsLanded > 0 || GameManager.instance!.IsComplete)
                {
                    break;
                }
                if (measured)
                {
                    costs.Add(frame.Milliseconds);
                    bytes += frame.Bytes;
                }
            }
        }
        costs.Sort();
        double median = costs[costs.Count / 2];
        double p99 = costs[(int)(costs.Count * 0.99)];
        Console.WriteLine($"volley: {arrows} arrows at a boss 73 units away, {costs.Count} flight frames over {Volleys} volleys (from the frame after the launch to the first landing)");
        Console.WriteLine($"  run median frame (400 arrows)  {runMedian * 1000.0,10:F1} us");
        Console.WriteLine($"  flight median frame            {median * 1000.0,10:F1} us   {median / runMedian:F2}x the run (goal: at most 3x)");
        Console.WriteLine($"  flight 99th percentile         {p99 * 1000.0,10:F1} us   {p99 / runMedian:F2}x the run");
        Console.WriteLine($"  bytes allocated/flight frame   {bytes / (double)Math.Max(1, costs.Count),10:F1}   (goal: 0)");
        figures.AtMost("volley of 400, flight median frame", median / runMedian, "x run median", 3, "<= 3 x run");
        figures.Note("volley of 400, flight 99th percentile", p99 / runMedian, "x run median");
        figures.AtMost("volley of 400, bytes per flight frame", bytes / (double)Math.Max(1, costs.Count), "bytes", 0, "0");
    }
}
