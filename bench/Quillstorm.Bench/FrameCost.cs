using System.Diagnostics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Bench;

/// <summary>One frame run under measurement: its wall time and the bytes it allocated on this thread.</summary>
public readonly record struct FrameCost(double Milliseconds, long Bytes)
{
    public static FrameCost Measure(HeadlessRunner runner)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        runner.RunFrame();
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new FrameCost(milliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
