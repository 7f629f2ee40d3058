using Quillstorm.Engine.Audio;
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
/// The frame loop, and the context every static facade of the engine reads (<see cref="Time"/>, <see cref="Rng"/>,
/// <see cref="Prefs"/>, <see cref="Input.Input"/>, <see cref="Platform.Screen"/>, <see cref="Platform.Haptics"/>,
/// <see cref="WebPage"/>, <see cref="AudioOutput"/>, <see cref="Engine.Physics.Physics.Gravity"/>,
/// <see cref="EventSystem.Current"/>, <see cref="Diagnostics.Log"/>). One <see cref="RunFrame"/> is one frame in the
/// order written on <see cref="Core.Behaviour"/>.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is held per thread: a loop becomes current on the thread that builds it and on each
/// thread that runs one of its frames, so loops on different threads (parallel tests) never see each other.
/// It is a thread static rather than an async local because a frame never awaits, reading it is a plain field
/// load on the hot path, and setting it every frame allocates nothing.
/// </remarks>
public sealed class GameLoop : IDisposable
{
    [ThreadStatic]
    private static GameLoop? _current;

    private readonly IInputSource? _inputSource;
    private readonly int _maxSteps;
    private double _accumulator;

    public GameLoop(GameLoopOptions options)
    {
        Log = new LogChannel(options.LogSink, options.MinimumLogLevel);
        _current = this;
        Random = new RandomSource(options.Seed);
        Preferences = new PreferenceSession(options.Preferences ?? new MemoryPreferenceStore(), Clock);
        Screen = options.Screen ?? new VirtualScreen();
        Haptics = new HapticsChannel(options.Haptics);
        WebPages = new WebPageChannel(options.WebPages);
        Audio = new AudioChannel(options.Audio);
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

    /// <summary>The loop running on this thread.</summary>
    public static GameLoop? Current => _current;

    /// <summary>The clocks <see cref="Time"/> reads.</summary>
    public Clock Clock { get; } = new();

    /// <summary>The seeded random state <see cref="Rng"/> draws from.</summary>
    public RandomSource Random { get; }

    /// <summary>The preferences store <see cref="Prefs"/> reads and writes, with its pending write.</summary>
    public PreferenceSession Preferences { get; }

    /// <summary>The display <see cref="Platform.Screen"/> reports.</summary>
    public IScreen Screen { get; }

    public HapticsChannel Haptics { get; }

    public WebPageChannel WebPages { get; }

    public AudioChannel Audio { get; }

    public LogChannel Log { get; }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public System.Numerics.Vector3 Gravity { get; set; } = Engine.Physics.Physics.DefaultGravity;

    /// <summary>State the game keeps for the life of this loop, across scene loads.</summary>
    public LoopLocals Locals { get; } = new();

    /// <summary>The instance of each singleton component type, read through <see cref="Singleton{T}"/>.</summary>
    public LoopSingletons Singletons { get; } = new();

    /// <summary>This frame's input, which <see cref="Input.Input"/> reads.</summary>
    internal InputFrame InputFrame { get; } = new();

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
        _current = this;
        realDelta = Math.Max(0f, realDelta);
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = realDelta;
        Clock.RealTime += realDelta;
        float gameDelta = IsPaused ? 0f : realDelta * Clock.TimeScale;
        Clock.FrameDelta = gameDelta;
        Clock.GameTime += gameDelta;

        InputFrame.Clear();
        InputFrame.UiHasFocus = Ui.Focused is not null;
        _inputSource?.Sample(InputFrame);
        Ui.ProcessPress();
        Ui.ProcessNavigation();
        MainThread.Drain(Clock.RealTime, static e => Diagnostics.Log.Error($"Main-thread callback failed: {e}"));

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
        Preferences.Tick();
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
            Preferences.Flush();
        }
        Behaviours.BroadcastPause(World, paused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Flushes the store; call once when the run ends.</summary>
    public void Shutdown() => Preferences.Flush();

    public void Dispose()
    {
        // Ending every object, as quitting does, leaves no scene singleton of this loop claiming to be alive in the next.
        var previous = _current;
        _current = this;
        World.DestroySceneObjects(survivorsToo: true);
        Shutdown();
        _current = previous == this ? null : previous;
    }

    /// <summary>The running loop, for a facade that cannot do without one.</summary>
    internal static GameLoop Require(string what) =>
        _current ?? throw new InvalidOperationException($"{what} needs a running game loop.");

    internal void OnSceneUnloaded()
    {
        Tweens.Clear();
        Ui.Clear();
        Graphics.OnSceneUnloaded();
    }

    private void RunPhysicsSteps(float gameDelta)
    {
        _accumulator += gameDelta;
        double step = Clock.FixedDeltaTime;
        int steps = 0;
        // A tiny tolerance so that, say, 144 frames of 1/144 s give exactly 50 steps despite rounding.
        while (_accumulator + 1e-7 >= step && steps < _maxSteps)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Behaviours.RunPhysicsSteps();
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
            Clock.FixedTime += Clock.FixedDeltaTime;
            _accumulator -= step;
            steps++;
        }
        if (steps == _maxSteps && _accumulator > step)
        {
            _accumulator = 0;
        }
    }
}
