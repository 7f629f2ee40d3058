using System.Numerics;
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Core;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// A real gameplay scene on a short test layout: a straight road with the given track objects just ahead of the
/// crowd, a plain finish far away, and the crowd's size, level number and vibration setting chosen by the test.
/// </summary>
public sealed class TrackScene : IDisposable
{
    public static readonly Vector2 EmptyScreen = new(270f, 420f);

    private readonly List<string> _clips = new();

    private TrackScene(GameHarness game)
    {
        Game = game;
        AudioOutput.Played += OnPlayed;
    }

    public GameHarness Game { get; }

    /// <summary>Names of the clips heard since the scene booted, in order.</summary>
    public IReadOnlyList<string> Clips => _clips;

    public ArrowPlacementManager Formation => Game.Get<ArrowPlacementManager>();

    public PlayerController Run => Game.Get<PlayerController>();

    public ArrowsController Dispatcher => Game.Get<ArrowsController>();

    public UiManager Menus => Game.Get<UiManager>();

    public bool LosePanelOpen => Menus.looseUi!.ActiveSelf;

    public static LevelLayout Layout(double moveSpeed, params TrackObject[] objects) => new(
        FormatVersion: 1,
        Name: "Test Track",
        TrackLength: 600,
        LeftLimit: -5,
        RightLimit: 5,
        MoveSpeed: moveSpeed,
        GateColors: new GateColors(new LayoutColor(0x3B, 0xD1, 0x6F), new LayoutColor(0xFF, 0x5A, 0x4E)),
        Camera: new CameraOffsets(10, -14, 31),
        Finale: new LevelDoneFinale(null, 560),
        Objects: objects);

    /// <summary>Boots the layout and lets every first frame run; the run has not started yet.</summary>
    public static TrackScene Boot(LevelLayout layout, int arrows = 10, int level = 0, int? haptics = null, int seed = 7)
    {
        var content = new GameContent(new[] { layout }, GameSettings.Defaults);
        var game = GameHarness.Boot(seed: seed, content: content, prepare: store =>
        {
            store.SetInt(ArrowPlacementManager.StartCountKey, arrows);
            store.SetInt(GameManager.LevelKey, level);
            if (haptics is int value)
            {
                store.SetInt(UiManager.HapticsKey, value);
            }
        });
        var scene = new TrackScene(game);
        game.Frames(3);
        return scene;
    }

    public static TrackScene Boot(int arrows, params TrackObject[] objects) => Boot(Layout(22, objects), arrows);

    /// <summary>The first tap on the empty screen starts the run.</summary>
    public void Start() => Game.Tap(EmptyScreen);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test when it never does.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 10f, string what = "the awaited event")
    {
        Assert.True(Game.Until(condition, maxSeconds), $"Timed out waiting for {what}.");
    }

    public T Single<T>() where T : class => Game.Get<T>();

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Game.Loop.World.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    public void Dispose()
    {
        AudioOutput.Played -= OnPlayed;
        Game.Dispose();
    }

    private void OnPlayed(AudioClip clip) => _clips.Add(clip.Name);
}
