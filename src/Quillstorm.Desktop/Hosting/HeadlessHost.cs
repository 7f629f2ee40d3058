using Quillstorm.Desktop.CommandLine;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// Runs the game with no window at a fixed frame time, as fast as the machine allows. Nothing on this path touches
/// Raylib, so the graphics libraries are never loaded.
/// </summary>
public static class HeadlessHost
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> scenes, TextWriter output, TextWriter errors)
    {
        bool cancelled = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Ctrl+C ends the run at the next frame, so the summary line is still printed.
            e.Cancel = true;
            cancelled = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            using var session = Session.Start(options, scenes, new HostPlatform(new VirtualScreen(options.Width, options.Height), Log: new ConsoleLogSink(errors)));
            var runner = new HeadlessRunner(session.Loop);
            var stats = options.Stats ? new FrameStats() : null;
            if (stats is not null)
            {
                stats.Report(session.Loop.Summary);
            }
            while (!session.ShouldStop && !Volatile.Read(ref cancelled))
            {
                stats?.BeginFrame();
                session.RunFrame(runner);
                stats?.EndFrame();
            }
            session.Loop.Shutdown();
            output.WriteLine(session.SummaryLine());
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
