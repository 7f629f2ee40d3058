using System.Diagnostics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// The wall time of every frame of a run (update and drawing), kept as a histogram of 0.01 ms buckets up to a second so a run of any
/// length costs no memory per frame, and the garbage collections of each generation since the run began.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMs = 0.01;
    private readonly int[] _buckets = new int[100_000];
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly Stopwatch _clock = new();
    private long _frames;
    private double _slowestMs;
    private double _firstFrameMs;

    public FrameStats()
    {
        for (int generation = 0; generation < _collectionsAtStart.Length; generation++)
        {
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
        }
    }

    public void BeginFrame() => _clock.Restart();

    public void EndFrame()
    {
        double ms = _clock.Elapsed.TotalMilliseconds;
        if (_frames == 0)
        {
            // From the start of the process to the end of its first frame: what a player waits for the window.
            _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        _slowestMs = Math.Max(_slowestMs, ms);
        _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
        _frames++;
    }

    /// <summary>The frame time below which <paramref name="share"/> of the frames fell, in milliseconds (bucket midpoint).</summary>
    public double Percentile(double share)
    {
        if (_frames == 0)
        {
            return 0;
        }
        long rank = (long)Math.Ceiling(share * _frames);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return (i + 0.5) * BucketMs;
            }
        }
        return _slowestMs;
    }

    /// <summary>Adds the figures to the run's summary line.</summary>
    public void Report(RunSummary summary)
    {
        summary.Set("frameMedianMs", () => Math.Round(Percentile(0.5), 3));
        summary.Set("frameP99Ms", () => Math.Round(Percentile(0.99), 3));
        summary.Set("frameSlowestMs", () => Math.Round(_slowestMs, 3));
        summary.Set("firstFrameMs", () => Math.Round(_firstFrameMs, 1));
        summary.Set("gcGen0", () => GC.CollectionCount(0) - _collectionsAtStart[0]);
        summary.Set("gcGen1", () => GC.CollectionCount(1) - _collectionsAtStart[1]);
        summary.Set("gcGen2", () => GC.CollectionCount(2) - _collectionsAtStart[2]);
    }
}
