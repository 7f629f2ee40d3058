/*
 * Launches each executable several times and takes the median of the first-frame time it prints.
 * FirstFrame runs one launch and returns null when the output holds no figure; Run then stops with
 * code 1, so the figures are printed only if every launch succeeded.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Quillstorm.Bench;

/// <summary>
/// Time from process start to the end of the first drawn frame of the built executable, as the game itself reports it
/// with --stats, over several launches in a window (run it under Xvfb without a display).
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// An odd number gives a true middle value: index 3 of 7 after sorting.
    /// </summary>
    private const int Launches = 7;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("Usage: Quillstorm.Bench startup EXECUTABLE [EXECUTABLE...]  (a built or published Quillstorm)");
            return 2;
        }
        var figures = new Figures("startup");
        foreach (var executable in args)
        {
            var times = new List<double>();
            for (int i = 0; i < Launches; i++)
            {
                double? ms = FirstFrame(executable);
                if (ms is null)
                {
                    Console.Error.WriteLine($"{executable}: no summary line; is it a Quillstorm executable, with a display?");
                    return 1;
                }
                times.Add(ms.Value);
            }
            times.Sort();
            double median = times[times.Count / 2];
            Console.WriteLine($"startup: {executable}: first drawn frame after {median:F0} ms (median of {Launches}; {times[0]:F0} to {times[^1]:F0})");
            // The parent folder is part of the label, so a/Quillstorm and b/Quillstorm stay apart.
            // The median is divided by 1000 to match the limit in seconds.
            figures.AtMost($"first drawn frame, {Path.GetFileName(Path.GetDirectoryName(executable))}/{Path.GetFileName(executable)}", median / 1000.0, "s", 0.5, "< 0.5 s");
        }
        figures.Print(Console.Out);
        return 0;
    }

    private static double? FirstFrame(string executable)
    {
        // A new directory per launch keeps one run's saved data from affecting the next.
        string data = Path.Combine(Path.GetTempPath(), "quillstorm-startup-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "--frames", "1", "--stats", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            // Standard error is drained in the background; otherwise a full pipe could block the
            // game while ReadToEnd waits for its output.
            process.BeginErrorReadLine();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // The summary is expected as the last non-blank line, so log lines before it do no
            // harm.
            string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            if (line is null || !line.StartsWith('{'))
            {
                return null;
            }
            using var summary = JsonDocument.Parse(line);
            return summary.RootElement.TryGetProperty("firstFrameMs", out var ms) ? ms.GetDouble() : null;
        }
        finally
        {
            // Runs on failure too, and the game may have exited before creating the directory.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
