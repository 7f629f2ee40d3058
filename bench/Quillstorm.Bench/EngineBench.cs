using System.Diagnostics;
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Bench;

/// <summary>
/// The platform layer's physics on a runner's track, against a bare loop that moves the same transforms.
/// <para>
/// Both scenes have the same 601 objects: a crowd root moving along +Z at 20 units/s with 400 arrows under it
/// (a 20 × 20 grid), and 200 gates spread along 300 units of track. Each frame a late pass reads the world pose of
/// all 600 arrows and gates, as a renderer would. The physics scene adds a kinematic body on the crowd root, a
/// collider on every arrow (spheres and boxes, alternately), a trigger on every gate (boxes, some turned, and
/// spheres), and a counter of trigger callbacks on the crowd and on each gate. The bare scene has none of these.
/// The crowd wraps back to the start of the track when it passes the end.
/// </para>
/// </summary>
public static class EngineBench
{
    private const int Arrows = 400;
    private const int Gates = 200;
    private const float TrackLength = 300f;
    private const float Speed = 20f;
    private const int MeasuredFrames = 3000;
    private const double WarmUpSeconds = 2.0;
    private const int MinWarmUpFrames = 1200;

    public static int Run(string[] args)
    {
        int frames = MeasuredFrames;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out int parsed) && parsed > 0)
            {
                frames = parsed;
                i++;
            }
            else if (args[i] == "--physics-only")
            {
                // For a profiler: the physics scene alone, as long as --frames says.
                var alone = new Samples(frames);
                MeasureRound(withPhysics: true, frames, alone, firstRound: true);
                Console.WriteLine($"physics scene alone: median frame {alone.Summarize().MedianMicroseconds:F1} µs");
                return 0;
            }
        }

        // The machine may be shared, so the two scenes take turns: rounds of bare then physics, one loop alive at a
        // time, each rebuilt and warmed up, until each has its frames measured. Medians are over all of them.
        int rounds = Math.Max(1, Math.Min(Rounds, frames / 100));
        Console.WriteLine($"engine: {Arrows} arrows under one crowd moving +Z at {Speed} units/s, {Gates} gates along {TrackLength} units;");
        Console.WriteLine($"        {frames} frames of 1/60 s measured per scene after warm-up, headless, in {rounds} alternating rounds;");
        Console.WriteLine($"        physics steps every {Time.FixedStep} s; both scenes move the crowd and read all {Arrows + Gates} world poses each frame");
        var bareSamples = new Samples(frames);
        var physicsSamples = new Samples(frames);
        var roundRatios = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            int perRound = frames / rounds + (round < frames % rounds ? 1 : 0);
            double bareMedian = MeasureRound(withPhysics: false, perRound, bareSamples, round == 0);
            double physicsMedian = MeasureRound(withPhysics: true, perRound, physicsSamples, round == 0);
            roundRatios[round] = physicsMedian / bareMedian;
        }
        var bare = bareSamples.Summarize();
        var physics = physicsSamples.Summarize();
        Array.Sort(roundRatios);

        Console.WriteLine();
        Console.WriteLine($"{"",-34}{"bare loop",14}{"physics",14}");
        Console.WriteLine($"{"median frame (µs)",-34}{bare.MedianMicroseconds,14:F1}{physics.MedianMicroseconds,14:F1}");
        Console.WriteLine($"{"mean frame (µs)",-34}{bare.MeanMicroseconds,14:F1}{physics.MeanMicroseconds,14:F1}");
        Console.WriteLine($"{"90th percentile frame (µs)",-34}{bare.P90Microseconds,14:F1}{physics.P90Microseconds,14:F1}");
        Console.WriteLine($"{"slowest frame (µs)",-34}{bare.MaxMicroseconds,14:F1}{physics.MaxMicroseconds,14:F1}");
        Console.WriteLine($"{"bytes allocated per frame",-34}{bare.BytesPerFrame,14:F1}{physics.BytesPerFrame,14:F1}");
        Console.WriteLine($"{"garbage collections",-34}{bare.Collections,14}{physics.Collections,14}");
        Console.WriteLine($"{"physics steps",-34}{bare.Steps,14}{physics.Steps,14}");
        Console.WriteLine($"{"trigger enters + exits heard",-34}{bare.TriggerEvents,14}{physics.TriggerEvents,14}");
        Console.WriteLine();
        double ratio = physics.MedianMicroseconds / bare.MedianMicroseconds;
        Console.WriteLine($"ratio physics / bare (median frame): {ratio:F2}  (goal: at most 2.5; per round {roundRatios[0]:F2} to {roundRatios[^1]:F2})");
        Console.WriteLine($"bytes allocated per frame, physics scene, steady state: {physics.BytesPerFrame:F1}  (goal: 0)");
        var figures = new Figures("engine");
        figures.Note("bare transform loop, median frame", bare.MedianMicroseconds, "us");
        figures.Note("physics scene, median frame", physics.MedianMicroseconds, "us");
        figures.AtMost("physics scene / bare loop", ratio, "x", 2.5, "<= 2.5 x bare loop");
        figures.AtMost("bytes per frame, physics scene", physics.BytesPerFrame, "bytes", 0, "0");
        figures.Print(Console.Out);
        return 0;
    }

    private const int Rounds = 6;

    /// <summary>Builds a scene in a fresh loop, warms it up, measures <paramref name="frames"/> frames into <paramref name="samples"/>.</summary>
    private static double MeasureRound(bool withPhysics, int frames, Samples samples, bool firstRound)
    {
        using var loop = new GameLoop(new GameLoopOptions());
        var runner = new HeadlessRunner(loop);
        var counters = Build(withPhysics);

        // Every round passes the whole track once before measuring; the first also gives the JIT time to settle.
        var clock = Stopwatch.StartNew();
        int warmUp = 0;
        while (warmUp < MinWarmUpFrames || (firstRound && clock.Elapsed.TotalSeconds < WarmUpSeconds))
        {
            runner.RunFrame();
            warmUp++;
        }

        var ticks = new long[frames];
        int stepsBefore = loop.Physics.StepCount;
        long eventsBefore = counters.Total;
        int collectionsBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runner.RunFrame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collectionsBefore;
        samples.Add(ticks, bytes, collections, loop.Physics.StepCount - stepsBefore, counters.Total - eventsBefore);
        Array.Sort(ticks);
        return Median(ticks);
    }

    /// <summary>Frame times and counts pooled over rounds.</summary>
    private sealed class Samples
    {
        private readonly List<long> _ticks;
        private long _bytes;
        private int _collections;
        private int _steps;
        private long _events;

        public Samples(int capacity) => _ticks = new List<long>(capacity);

        public void Add(long[] ticks, long bytes, int collections, int steps, long events)
        {
            _ticks.AddRange(ticks);
            _bytes += bytes;
            _collections += collections;
            _steps += steps;
            _events += events;
        }

        public Result Summarize()
        {
            var sorted = _ticks.ToArray();
            Array.Sort(sorted);
            double toMicroseconds = 1e6 / Stopwatch.Frequency;
            double sum = 0;
            foreach (long t in sorted)
            {
                sum += t;
            }
            return new Result(
                MedianMicroseconds: Median(sorted) * toMicroseconds,
                MeanMicroseconds: sum / sorted.Length * toMicroseconds,
                P90Microseconds: sorted[(int)(sorted.Length * 0.9)] * toMicroseconds,
                MaxMicroseconds: sorted[^1] * toMicroseconds,
                BytesPerFrame: (double)_bytes / sorted.Length,
                Collections: _collections,
                Steps: _steps,
                TriggerEvents: _events);
        }
    }

    private static double Median(long[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;

    /// <summary>Builds the scene into the running loop; returns the callback counters (none in the bare scene).</summary>
    private static Counters Build(bool withPhysics)
    {
        var poses = new List<Transform>(Arrows + Gates);
        var counters = new Counters();

        var crowd = SceneObject.Create("Crowd", new Vector3(0f, 0.5f, -10f));
        crowd.AddComponent<Mover>();
        if (withPhysics)
        {
            counters.All.Add(crowd.AddComponent<TriggerCounter>());
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
        }
        for (int i = 0; i < Arrows; i++)
        {
            var arrow = new SceneObject($"Arrow{i}", crowd.Transform);
            arrow.Transform.LocalPosition = new Vector3((i % 20 - 9.5f) * 0.3f, 0f, (i / 20 - 9.5f) * 0.3f);
            poses.Add(arrow.Transform);
            if (!withPhysics)
            {
                continue;
            }
            if (i % 2 == 0)
            {
                arrow.AddComponent<SphereCollider>().Radius = 0.08f;
            }
            else
            {
                arrow.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.06f, 0.5f);
            }
        }

        for (int i = 0; i < Gates; i++)
        {
            float z = (i + 0.5f) * (TrackLength / Gates);
            var gate = SceneObject.Create($"Gate{i}", new Vector3((i % 3 - 1) * 1.5f, 1f, z));
            poses.Add(gate.Transform);
            if (!withPhysics)
            {
                continue;
            }
            counters.All.Add(gate.AddComponent<TriggerCounter>());
            if (i % 4 == 3)
            {
                var sphere = gate.AddComponent<SphereCollider>();
                sphere.Radius = 1.2f;
                sphere.IsTrigger = true;
            }
            else
            {
                var box = gate.AddComponent<BoxCollider>();
                box.Size = new Vector3(4f, 3f, 0.5f);
                box.IsTrigger = true;
                if (i % 4 == 1)
                {
                    gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
                }
            }
        }

        SceneObject.Create("Renderer", Vector3.Zero).AddComponent<PoseReader>().Poses = poses;
        return counters;
    }

    private sealed class Counters
    {
        public List<TriggerCounter> All { get; } = new();

        public long Total
        {
            get
            {
                long total = 0;
                foreach (var counter in All)
                {
                    total += counter.Events;
                }
                return total;
            }
        }
    }

    private readonly record struct Result(
        double MedianMicroseconds,
        double MeanMicroseconds,
        double P90Microseconds,
        double MaxMicroseconds,
        double BytesPerFrame,
        int Collections,
        int Steps,
        long TriggerEvents);

    /// <summary>Moves the crowd along the track and wraps it back to the start past the end.</summary>
    private sealed class Mover : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var position = Transform.Position;
            position.Z += Speed * Time.DeltaTime;
            if (position.Z > TrackLength + 10f)
            {
                position.Z -= TrackLength + 20f;
            }
            Transform.Position = position;
        }
    }

    /// <summary>Counts the trigger callbacks it hears; allocates nothing.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public long Events { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    /// <summary>Reads every world pose once a frame, as drawing would.</summary>
    private sealed class PoseReader : Behaviour
    {
        public List<Transform> Poses { get; set; } = new();

        public float Checksum { get; private set; }

        protected internal override void OnLateUpdate()
        {
            float sum = 0f;
            var poses = Poses;
            for (int i = 0; i < poses.Count; i++)
            {
                sum += poses[i].LocalToWorld.M43;
            }
            Checksum = sum;
        }
    }
}
