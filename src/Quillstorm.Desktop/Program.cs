using System.Reflection;
using System.Runtime.CompilerServices;
using Quillstorm.Desktop.CommandLine;
using Quillstorm.Desktop.Hosting;
using Quillstorm.Desktop.Showcase;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Scenes;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Desktop;

/// <summary>The executable: reads the command line and runs the game in a window, headless, or a subcommand.</summary>
public static class Program
{
    /// <summary>The content the desktop boots the game's build list from; <c>--showcase</c> shows the render showcase instead.</summary>
    public static Func<GameContent> Content { get; set; } = GameContent.LoadDefault;

    /// <summary>The version the build stamped on the program (with the source revision when it was built from git).</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command line; returns the exit code (0 done, 1 failed, 2 wrong command line).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException exception)
        {
            errors.WriteLine($"quillstorm: {exception.Message}");
            errors.WriteLine("Run 'quillstorm --help' for the options.");
            return UsageException.ExitCode;
        }
        try
        {
            switch (options.Mode)
            {
                case RunMode.Help:
                    output.WriteLine(Usage.Text);
                    return 0;
                case RunMode.Version:
                    output.WriteLine($"quillstorm {Version}");
                    return 0;
                case RunMode.Validate:
                    return ValidateCommand.Run(options.Files, output, errors);
                case RunMode.Events:
                    return EventsCommand.Run(options.DataDirectory, output, errors);
            }
            IReadOnlyList<SceneDefinition> scenes;
            if (options.Showcase)
            {
                scenes = ShowcaseScene.BuildList();
            }
            else
            {
                var content = Content();
                scenes = GameScenes.BuildList(content);
                options = options with { Services = RemoteServer.Apply(options, options.ServiceOverrides.Apply(content.Settings.Services)) };
            }
            return options.Headless
                ? HeadlessHost.Run(options, scenes, output, errors)
                : RunInWindow(options, scenes, output, errors);
        }
        catch (InvalidDataException exception)
        {
            // A remote settings file asked for on the command line that cannot be used stops the run before it starts.
            errors.WriteLine($"quillstorm: {exception.Message}");
            return 1;
        }
        catch (GameContentException exception)
        {
            // The game never starts on layouts that failed validation.
            errors.WriteLine($"quillstorm: {exception.Message}");
            return 1;
        }
        catch (Exception exception)
        {
            Log.Error($"The run failed: {exception}");
            errors.WriteLine($"quillstorm: the run failed: {exception.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Kept out of line so that compiling <see cref="Run"/> never loads Raylib: a headless run must not touch the
    /// graphics libraries at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunInWindow(LaunchOptions options, IReadOnlyList<SceneDefinition> scenes, TextWriter output, TextWriter errors) =>
        WindowHost.Run(options, scenes, output, errors);
}
