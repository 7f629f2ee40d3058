using System.Numerics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Bench;

/// <summary>The gameplay scene booted headless for a benchmark, with a crowd of a chosen size, and its run started by a tap.</summary>
public sealed class BenchGame : IDisposable
{
    private BenchGame(GameLoop loop, MemoryPreferenceStore store, ScriptedInput input)
    {
        Loop = loop;
        Store = store;
        Input = input;
        Runner = new HeadlessRunner(loop);
    }

    public GameLoop Loop { get; }

    public MemoryPreferenceStore Store { get; }

    public ScriptedInput Input { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>Boots, lets the scene settle for <paramref name="settleFrames"/> frames, then taps empty screen to start the run.</summary>
    public static BenchGame Start(GameContent content, int crowd, int seed, int settleFrames, int level = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ArrowPlacementManager.StartCountKey, crowd);
        store.SetInt(Quillstorm.Game.GameFlow.GameManager.LevelKey, level);
        var input = new ScriptedInput();
        var loop = new GameLoop(new GameLoopOptions { Preferences = store, Input = input, Seed = seed, BuildList = GameScenes.BuildList(content) });
        loop.Scenes.LoadImmediately(loop.Scenes.IndexOf(GameScenes.Gameplay));
        var game = new BenchGame(loop, store, input);
        game.Runner.RunFrames(settleFrames);
        input.PointerPosition = new Vector2(270f, 420f);
        input.PointerDown = true;
        game.Runner.RunFrame();
        input.PointerDown = false;
        return game;
    }

    public void Dispose() => Loop.Dispose();
}
