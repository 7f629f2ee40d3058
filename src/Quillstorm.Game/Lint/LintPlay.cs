using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Services;

namespace Quillstorm.Game.Lint;

/// <summary>
/// One run of one layout for the lint: a fresh player (new preferences, a crowd of one) on the gameplay scene, a
/// pilot for the strategy that taps to start after a delay and steers through the player's input, until the
/// level is won or lost.
/// </summary>
public static class LintPlay
{
    /// <summary>Game seconds a run may take before it counts as unfinished.</summary>
    public const float MaxGameSeconds = 300f;

    /// <summary>The longest wait on the start panel, game seconds: movers stand elsewhere when the run starts.</summary>
    public const float MaxStartDelay = 3f;

    /// <summary>The wait before the first tap for <paramref name="seed"/>, the same for every strategy.</summary>
    public static float StartDelay(int seed) => new RandomSource(~seed).Next(0, (int)(MaxStartDelay * 100f) + 1) / 100f;

    public static PlayOutcome Run(LintLayout layout, PlayStrategy strategy, int seed, GameSettings settings)
    {
        float delay = StartDelay(seed);
        IInputSource pilot = strategy == PlayStrategy.Bot
            ? new AutoplayPilot { StartDelay = delay }
            : new FixedStrategyPilot(strategy, seed, delay);
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.LevelKey, layout.LevelNumber);
        var content = new GameContent(new[] { layout.Layout }, settings);
        try
        {
            using var loop = new GameLoop(new GameLoopOptions
            {
                Preferences = store,
                Input = pilot,
                Seed = seed,
                Services = LocalServices.Create(null, settings.Services).Set,
                BuildList = GameScenes.BuildList(content),
                LogSink = null,
                MinimumLogLevel = LogLevel.Error,
            });
            loop.Scenes.LoadImmediately(loop.Scenes.IndexOf(GameScenes.Gameplay));
            var runner = new HeadlessRunner(loop);
            var session = SessionLog.Of(loop);
            int maxFrames = (int)(MaxGameSeconds / runner.FrameTime);
            for (int frame = 0; frame < maxFrames && session.Finished == 0; frame++)
            {
                runner.RunFrame();
            }
            bool won = session.Won > 0;
            int arrows = won && ArrowPlacementManager.Instance is { IsAlive: true } crowd ? crowd.AllArrow.Count : 0;
            return new PlayOutcome(session.Finished > 0, won, arrows, loop.ExceptionCount);
        }
        catch (Exception exception)
        {
            Log.Error($"Lint run of {layout.File} ({strategy}, seed {seed}) failed: {exception}");
            return new PlayOutcome(false, false, 0, 1);
        }
    }
}
