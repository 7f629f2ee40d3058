/*
 * Starts Quillstorm.dll through the dotnet host, optionally inside a virtual X display, and
 * returns its exit code with everything it wrote. The two display properties let a caller find out
 * beforehand whether a windowed run is possible and whether it needs xvfb-run.
 */
using System.Diagnostics;

namespace Quillstorm.Game.Tests.Desktop;

/// <summary>Runs the built desktop executable (copied beside the tests) as a child process.</summary>
internal static class DesktopProcess
{
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Quillstorm.dll");

    /// <summary>
    /// Blocks until the child exits. Entries in environment are added to the inherited variables or
    /// replace them. A child that outlives timeoutSeconds is killed and reported as a
    /// TimeoutException, so no partial output is returned.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, bool underXvfb = false, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        if (underXvfb)
        {
            // With -a xvfb-run picks a free display number, so parallel runs do not clash. The
            // value after -s must stay a single argument, and dotnet follows as the command to
            // run.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(Assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop executable did not start.");
        // Both reads start before the wait; otherwise a child that fills one pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed because under xvfb-run the game is a descendant of the
            // started process.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop executable ran longer than {timeoutSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Whether a window can be opened: a display is set, or xvfb-run can make one.</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
