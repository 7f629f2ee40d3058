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
/// physics steps inside them), the renderer after each frame, and the app paused while the window has lost focus.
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

        RaylibAudio? audio = null;
        Renderer? renderer = null;
        try
        {
            audio = RaylibAudio.TryStart();
            renderer = new Renderer(FontAtlas.Load(PreparedFont(fontImage)));
            Log.Info($"Text uses {renderer.Font.Description}.");
            var screen = new VirtualScreen();
            UpdateScreenSize(screen);
            var platform = new HostPlatform(screen, new WindowInput(), audio, new GamepadRumble(), new SystemBrowser(), new ConsoleLogSink(errors));
            using var session = Session.Start(options, scenes, platform);
            RunFrames(session, renderer, options, screen);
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

    private static void RunFrames(Session session, Renderer renderer, LaunchOptions options, VirtualScreen screen)
    {
        var focus = new FocusWatch();
        var stats = options.Stats ? new FrameStats() : null;
        if (stats is not null)
        {
            stats.Report(session.Loop.Summary);
        }
        bool closing = false;
        while (!closing)
        {
            stats?.BeginFrame();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                // Borderless full screen keeps the desktop's video mode: a portrait game never flips the monitor.
                Raylib.ToggleBorderlessWindowed();
            }
            UpdateScreenSize(screen);
            var pause = focus.Update(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            if (pause is bool paused)
            {
                session.Loop.SetPaused(paused);
            }
            float delta = Math.Clamp(Raylib.GetFrameTime(), 0f, LongestFrame);
            session.RunFrame(session.FramesRun == 0 || options.FixedStep ? 1f / 60f : delta);
            closing = Raylib.WindowShouldClose() || session.ShouldStop;
            bool capture = options.ScreenshotPath is not null &&
                (options.ScreenshotFrame is int frame ? session.FramesRun == frame : closing);

            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(session.Loop);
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
