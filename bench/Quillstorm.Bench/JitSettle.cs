using System.Diagnostics;

namespace Quillstorm.Bench;

/// <summary>
/// Whole throwaway runs before the measured one, until the JIT has had a while: a game runs for minutes, so its frames
/// are those of fully compiled code, and the first second of a process is not.
/// </summary>
public static class JitSettle
{
    public const double Seconds = 2.0;

    /// <summary>Runs <paramref name="warmup"/> once, then again until <see cref="Seconds"/> have passed since the first began.</summary>
    public static (int Runs, double Seconds) Run(Action warmup)
    {
        var settle = Stopwatch.StartNew();
        int runs = 0;
        while (runs == 0 || settle.Elapsed.TotalSeconds < Seconds)
        {
            warmup();
            runs++;
        }
        return (runs, settle.Elapsed.TotalSeconds);
    }
}
