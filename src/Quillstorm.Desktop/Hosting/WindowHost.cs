using Quillstorm.Desktop.Audio;
using Quillstorm.Desktop.CommandLine;
using Quillstorm.Desktop.Graphics;
using Quillstorm.Desktop.Input;
using Quillstorm.Desktop.Platform;
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Scenes;
using Raylib_cs;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// The game in a window: frames as fast as vsync allows with the real frame time (the engine takes its fixed 50 Hz
/// physics steps inside them), the renderer after each frame, and the app paused behind an overlay once the window has
/// lost focus. Full screen (F11 or the settings panel) is remembered in the data folder for the next launch.
/// </summary>
public static class WindowHost
{
    /// <summary>A frame longer than this (a debugger stop, a dragged window) counts as this long.</summary>
    private const float LongestFrame = 0.1f;

    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> scenes, TextWriter output, TextWriter errors)
    {
        RaylibLog.Attach();
        // The font's glyphs and atlas need no window: they are made on another thread while the window opens, which
        // takes about as long, and only the texture waits for it.
        var fontImage = Task.Run(FontAtlasImage.Prepare);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Quillstorm");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("quillstorm: cannot open a window (is there a display?); --headless runs without one.");
            fontImage.ContinueWith(static t => t.Result?.Release(), TaskContinuationOptions.OnlyOnRanToCompletion);
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        var icon = WindowIcon.Make();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        var desktop = DesktopSettings.Load(DesktopFolder(options));

        RaylibAudio? audio = null;
        Renderer? renderer = null;
        try
        {
            audio = RaylibAudio.TryStart();
            renderer = new Renderer(FontAtlas.Load(PreparedFont(fontImage)));
            Log.Info($"Text uses {renderer.Font.Description}.");
            var screen = new VirtualScreen { FullScreen = desktop.FullScreen };
            UpdateScreenSize(screen);
            Session? running = null;
            // Presses are scheduled by the number of the frame being sampled, counted from 1 as --frames counts.
            var input = new WindowInput(Devices(options, () => (running?.FramesRun ?? 0) + 1));
            var platform = new HostPlatform(screen, input, audio, new GamepadRumble(), new SystemBrowser(), new ConsoleLogSink(errors));
            using var session = Session.Start(options, scenes, platform);
            running = session;
            RunFrames(session, renderer, audio, input, desktop, options, screen);
            session.Loop.Shutdown();
            output.WriteLine(session.SummaryLine());
            return 0;
        }
        finally
        {
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The font image made beside the window; a failure there is reported and the built-in font used.</summary>
    private static FontAtlasImage? PreparedFont(Task<FontAtlasImage?> preparing)
    {
        try
        {
            return preparing.GetAwaiter().GetResult();
        }
        catch (Exception exception)
        {
            Log.Warning($"The font could not be prepared: {exception.Message}");
            return null;
        }
    }

    private static void RunFrames(Session session, Renderer renderer, RaylibAudio? audio, WindowInput input, DesktopSettings desktop, LaunchOptions options, VirtualScreen screen)
    {
        var focus = new FocusWatch();
        var stats = options.Stats ? new FrameStats() : null;
        if (stats is not null)
        {
            stats.Report(session.Loop.Summary);
        }
        bool windowFull = false;
        bool closing = false;
        while (!closing)
        {
            stats?.BeginFrame();
            if ((input.LastPressed & (1 << (int)Key.F11)) != 0)
            {
                screen.FullScreen = !screen.FullScreen;
            }
            if (screen.FullScreen != windowFull)
            {
                // Borderless full screen keeps the desktop's video mode: a portrait game never flips the monitor.
                Raylib.ToggleBorderlessWindowed();
                windowFull = screen.FullScreen;
                desktop.SetFullScreen(windowFull);
            }
            UpdateScreenSize(screen);
            // The bot does not read the window's input, so with it the game goes on as soon as the window has focus again.
            var pause = focus.Update(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized(), options.Autoplay || input.ResumePressed);
            if (pause is bool paused)
            {
                input.Suspended = paused;
                audio?.SetPaused(paused);
                session.Loop.SetPaused(paused);
            }
            float delta = Math.Clamp(Raylib.GetFrameTime(), 0f, LongestFrame);
            session.RunFrame(session.FramesRun == 0 || options.FixedStep ? 1f / 60f : delta);
            audio?.Update();
            closing = Raylib.WindowShouldClose() || session.ShouldStop;
            bool capture = options.ScreenshotPath is not null &&
                (options.ScreenshotFrame is int frame ? session.FramesRun == frame : closing);

            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(session.Loop);
                if (focus.IsPaused)
                {
                    renderer.DrawPausedOverlay();
                }
                if (capture)
                {
                    Rlgl.DrawRenderBatchActive();
                    SaveScreenshot(options.ScreenshotPath!);
                }
            }
            catch (Exception exception)
            {
                session.ReportHostException(exception);
            }
            Raylib.EndDrawing();
            stats?.EndFrame();
        }
    }

    private static IInputDevices Devices(LaunchOptions options, Func<long> frame)
    {
        var devices = new RaylibInputDevices();
        if (options.Presses.Count == 0)
        {
            return devices;
        }
        var presses = new List<(int, DeviceKey)>();
        foreach (var (at, name) in options.Presses)
        {
            presses.Add((at, ScheduledKeyPresses.Names[name]));
        }
        return new ScheduledKeyPresses(devices, presses, frame);
    }

    /// <summary>The data folder the window's own settings live in, beside the preferences; null when there is none to use.</summary>
    private static string? DesktopFolder(LaunchOptions options)
    {
        string folder = DataFolder.Resolve(options.DataDirectory);
        return File.Exists(folder) ? null : folder;
    }

    private static void UpdateScreenSize(VirtualScreen screen) => screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info($"Saved a screenshot to {path}.");
        }
        else
        {
            Log.Warning($"Could not save the screenshot to {path}.");
        }
    }
}
