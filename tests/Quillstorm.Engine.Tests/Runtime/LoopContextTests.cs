/*
 * Checks which GameLoop the static facades (Time, Rng, Prefs, Screen, Log and others) reach.
 * Constructing a loop makes it current on its thread, and running a frame makes that frame's loop
 * current again. The threaded test compares its draws with those of Draws, which uses one loop
 * alone, while the small recording sinks at the end show what a loop passes on to the backends in
 * its options.
 */
using System.Numerics;
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;

namespace Quillstorm.Engine.Tests.Runtime;

/// <summary>The static facades read the loop that runs on the calling thread, and only its backends.</summary>
public sealed class LoopContextTests
{
    [Fact]
    public void LoopsOnTwoThreadsAtOnceKeepTheirOwnClocksRandomDrawsPreferencesAndGravity()
    {
        // Must equal the number of draws made in Draws, because the two lists are compared whole.
        const int Frames = 40;
        // The reference draws are made on the test thread before either worker starts, so nothing
        // can interleave with them.
        var expected = new[] { Draws(seed: 3), Draws(seed: 9) };
        var seen = new List<int>[2];
        // A failed assertion on a worker thread would not be reported as this test's failure, so
        // the workers note problems as text and the test thread asserts after joining them.
        var failures = new List<string>();
        using var lockstep = new Barrier(2);

        void Run(int index)
        {
            // The loops get different scales so that a shared clock would show: 40 frames of 0.01
            // s give 0.4 s of game time in loop 0 and 0.8 s in loop 1.
            float scale = index + 1;
            // The loop has to be built on the worker itself, since the facade calls after it go to
            // the loop of the calling thread.
            using var loop = new GameLoop(new GameLoopOptions { Seed = index == 0 ? 3 : 9 });
            Time.TimeScale = scale;
            Engine.Physics.Physics.Gravity = new Vector3(0f, -index, 0f);
            Prefs.SetInt("Who", index);
            var draws = new List<int>();
            for (int frame = 0; frame < Frames; frame++)
            {
                // Each frame of one loop sits between frames of the other.
                lockstep.SignalAndWait();
                loop.RunFrame(0.01f);
                draws.Add(Rng.Range(0, 1000));
            }
            // Holds both workers until each has run its last frame, so the checks below read state
            // that the other loop has had every chance to disturb.
            lockstep.SignalAndWait();
            // Both workers may add to this list, and List is not made for concurrent writes.
            lock (failures)
            {
                if (Time.FrameCount != Frames || MathF.Abs(Time.GameTime - Frames * 0.01f * scale) > 1e-4f)
                {
                    failures.Add($"loop {index}: {Time.FrameCount} frames, {Time.GameTime} s");
                }
                if (Prefs.GetInt("Who", -1) != index || Engine.Physics.Physics.Gravity.Y != -index)
                {
                    failures.Add($"loop {index}: preferences or gravity of the other loop");
                }
            }
            // Each worker writes only its own slot, and the test thread reads them after Join.
            seen[index] = draws;
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Empty(failures);
        Assert.Equal(expected[0], seen[0]);
        Assert.Equal(expected[1], seen[1]);
    }

    [Fact]
    public void OnOneThreadTheLoopWhoseFrameRunsIsTheOneTheFacadesRead()
    {
        // Only this store holds the key, so reading 1 through Prefs below shows that the first
        // loop's preferences are in use.
        var firstStore = new MemoryPreferenceStore();
        firstStore.SetInt("Which", 1);
        using var first = new GameLoop(new GameLoopOptions { Preferences = firstStore });
        using var second = new GameLoop(new GameLoopOptions());
        Assert.Same(second, GameLoop.Current);

        // The second loop was current until here; the first becomes current by running a frame and
        // stays so after RunFrame returns.
        first.RunFrame(0.5f);

        Assert.Same(first, GameLoop.Current);
        Assert.Equal(1, Prefs.GetInt("Which"));
        Assert.Equal(0.5f, Time.RealTime);
    }

    [Fact]
    public void EveryBackendComesFromTheOptionsOfTheRunningLoop()
    {
        var screen = new VirtualScreen(300, 200);
        var haptics = new FeltPresets();
        var browser = new OpenedPages();
        var audio = new PlayedClips();
        var log = new LoggedLines();
        using var loop = new GameLoop(new GameLoopOptions
        {
            Screen = screen,
            Haptics = haptics,
            WebPages = browser,
            Audio = audio,
            LogSink = log,
            MinimumLogLevel = LogLevel.Warning,
        });
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();

        Haptics.Play(HapticPreset.Warning);
        WebPage.Open("https://example.org/privacy");
        source.PlayOneShot(new AudioClip("Blip"));
        // Below the minimum level of Warning, so it has to be dropped before the sink, which
        // records whatever it is given.
        Log.Info("left out");
        Log.Warning("kept");
        // Resized after the loop was built and with no frame run, so Screen must follow the
        // backend's present size and not one taken at the start.
        screen.Resize(320, 240);

        Assert.Equal(new[] { HapticPreset.Warning }, haptics.Played);
        Assert.Equal(new[] { new Uri("https://example.org/privacy") }, browser.Opened);
        Assert.Equal(new[] { "Blip" }, audio.Played);
        Assert.Equal(new[] { "kept" }, log.Lines);
        Assert.Equal((320, 240), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Draws without running a frame. Equality with the threaded lists therefore also shows that
    /// running a frame uses up no random numbers.
    /// </summary>
    private static List<int> Draws(int seed)
    {
        using var loop = new GameLoop(new GameLoopOptions { Seed = seed });
        var draws = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            draws.Add(Rng.Range(0, 1000));
        }
        return draws;
    }

    private sealed class FeltPresets : IHapticsSink
    {
        public List<HapticPreset> Played { get; } = new();

        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    private sealed class OpenedPages : IWebPageOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }

    private sealed class PlayedClips : IAudioBackend
    {
        public List<string> Played { get; } = new();

        public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);
    }

    private sealed class LoggedLines : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Add(message);
    }
}
