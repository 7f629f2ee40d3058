using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.Tweening;
using Quillstorm.Engine.UI;

namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The frame loop. One <see cref="RunFrame"/> is one frame in the order written on <see cref="Core.Behaviour"/>.
/// Only one loop runs at a time; <see cref="Current"/> is it.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly InputFrame _input = new();
    private readonly IInputSource? _inputSource;
    private readonly int _maxSteps;
    private double _accumulator;

    public GameLoop(GameLoopOptions options)
    {
        Current = this;
        Time.Reset();
        Rng.InitState(options.Seed);
        Prefs.Use(options.Preferences ?? new MemoryPreferenceStore());
        Input.Input.Use(_input);
        _inputSource = options.Input;
        _maxSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        Services = options.Services;
        Behaviours = new BehaviourRegistry();
        Scheduler = new Scheduler(Behaviours);
        Scenes = new SceneManager(this);
        World = new World(this);
        Physics = new PhysicsWorld();
        Ui = new UiSystem();
        Tweens = new TweenRunner();
        Scenes.SetBuildList(options.BuildList);
    }

    /// <summary>The loop that is running.</summary>
    public static GameLoop? Current { get; private set; }

    public World World { get; }

    public ServiceSet Services { get; }

    public BehaviourRegistry Behaviours { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public TweenRunner Tweens { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>What the backend draws: renderers, texts, trails, cameras, particles and the light.</summary>
    public RenderWorld Graphics { get; } = new();

    /// <summary>The fields the game adds to the line a run prints when it ends.</summary>
    public RunSummary Summary { get; } = new();

    /// <summary>The app is in the background: game time stands still.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The game asked to quit; the backend ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public int ExceptionCount => Behaviours.ExceptionCount;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        Current = this;
        realDelta = Math.Max(0f, realDelta);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.RealTime += realDelta;
        float gameDelta = IsPaused ? 0f : realDelta * Time.TimeScale;
        Time.FrameDelta = gameDelta;
        Time.GameTime += gameDelta;

        _input.Clear();
        _inputSource?.Sample(_input);
        Ui.ProcessPress();
        MainThread.Drain(e => Log.Error($"Main-thread callback failed: {e}"));

        Behaviours.RunFirstFrames();
        RunPhysicsSteps(gameDelta);
        Behaviours.RunUpdates();
        Ui.ProcessInput();
        Scheduler.RunDueCalls();
        Scheduler.RunDueSequences();
        Tweens.Update();
        Graphics.Update(gameDelta);
        Behaviours.RunLateUpdates();
        Scheduler.RunDueDestroys();
        World.DestroyMarked();
        Scenes.ApplyPending();
        Behaviours.Compact();
        Prefs.Tick();
    }

    /// <summary>Moves the app to or from the background, as a phone does when the player switches away.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        if (paused)
        {
            Prefs.Flush();
        }
        Behaviours.BroadcastPause(World, paused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Flushes the store; call once when the run ends.</summary>
    public void Shutdown() => Prefs.Flush();

    public void Dispose()
    {
        // Ending every object, as quitting does, leaves no scene singleton of this loop claiming to be alive in the next.
        var previous = Current;
        Current = this;
        World.DestroySceneObjects(survivorsToo: true);
        Shutdown();
        Current = previous == this ? null : previous;
    }

    internal void OnSceneUnloaded()
    {
        Tweens.Clear();
        Ui.Clear();
        Graphics.OnSceneUnloaded();
    }

    private void RunPhysicsSteps(float gameDelta)
    {
        _accumulator += gameDelta;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        // A tiny tolerance so that, say, 144 frames of 1/144 s give exactly 50 steps despite rounding.
        while (_accumulator + 1e-7 >= step && steps < _maxSteps)
        {
            Time.InPhysicsStep = true;
            try
            {
                Behaviours.RunPhysicsSteps();
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.FixedTime += Time.FixedDeltaTime;
            _accumulator -= step;
            steps++;
        }
        if (steps == _maxSteps && _accumulator > step)
        {
            _accumulator = 0;
        }
    }
}
