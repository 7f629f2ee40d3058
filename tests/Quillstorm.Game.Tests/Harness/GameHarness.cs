using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Support;
using Quillstorm.Services;

namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// Boots a real scene of the game headless, with a temporary data folder and a fixed seed, and drives it with
/// scripted input: frames, seconds, presses, drags and clicks on UI buttons.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly Func<LocalServiceSettings, LocalServiceSettings>? _services;
    private bool _disposed;

    private GameHarness(string dataFolder, bool ownsFolder, int seed, string sceneName, Action<IPreferenceStore>? prepare, GameContent? content, IInputSource? input = null, Func<LocalServiceSettings, LocalServiceSettings>? services = null)
    {
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        Store = new JsonPreferenceStore(dataFolder);
        prepare?.Invoke(Store);
        Content = content ?? GameContent.LoadDefault();
        _services = services;
        // Journals stay in memory; the consent answer is kept in the data folder, as in a real run.
        Services = LocalServices.Create(null, services is null ? Content.Settings.Services : services(Content.Settings.Services), dataFolder);
        Loop = new GameLoop(new GameLoopOptions
        {
            Preferences = Store,
            Input = input ?? Input,
            Haptics = HapticsRecord,
            Seed = seed,
            Services = Services.Set,
            BuildList = GameScenes.BuildList(Content),
        });
        Runner = new HeadlessRunner(Loop);
        Loop.Scenes.LoadImmediately(Loop.Scenes.IndexOf(sceneName));
    }

    public string DataFolder { get; }

    public JsonPreferenceStore Store { get; }

    public GameContent Content { get; }

    public GameLoop Loop { get; }

    /// <summary>This boot's own service stand-ins, journals in memory.</summary>
    public LocalServices Services { get; }

    public HeadlessRunner Runner { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingHapticsSink HapticsRecord { get; } = new();

    /// <summary>Boots <paramref name="sceneName"/> on a fresh data folder; <paramref name="prepare"/> seeds stored keys first.</summary>
    /// <param name="input">Another source of input in place of <see cref="Input"/>, such as the autoplay pilot.</param>
    /// <param name="services">Changes the service stand-ins' settings from those of the content (fill, failures, consent).</param>
    public static GameHarness Boot(string sceneName = GameScenes.Gameplay, int seed = 7, Action<IPreferenceStore>? prepare = null, GameContent? content = null, IInputSource? input = null, Func<LocalServiceSettings, LocalServiceSettings>? services = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillstorm-tests", Guid.NewGuid().ToString("N"));
        return new GameHarness(folder, true, seed, sceneName, prepare, content, input, services);
    }

    /// <summary>Boots again on the same data folder, as a restart of the game would.</summary>
    public GameHarness Restart(string sceneName = GameScenes.Gameplay, Func<LocalServiceSettings, LocalServiceSettings>? services = null)
    {
        Loop.Dispose();
        return new GameHarness(DataFolder, true, 7, sceneName, null, Content, services: services ?? _services);
    }

    public void Frames(int count) => Runner.RunFrames(count);

    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) =>
        Runner.RunUntil(condition, (int)(maxSeconds / Runner.FrameTime) + 1);

    /// <summary>A press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerDown = true;
        Frames(1);
        Input.PointerDown = false;
        Frames(1);
    }

    /// <summary>A drag from one point to another over <paramref name="frames"/> frames, then the finger lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Input.PointerPosition = from;
        Input.PointerDown = true;
        Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Frames(1);
        }
        if (release)
        {
            Input.PointerDown = false;
            Frames(1);
        }
    }

    /// <summary>Clicks a UI button by pressing and releasing at the middle of its rectangle.</summary>
    public void Click(SceneObject button)
    {
        var rect = button.GetComponent<UiRect>() ?? throw new ArgumentException($"'{button.Name}' has no rectangle to click.");
        var (min, size) = rect.ScreenRect;
        Tap(min + size / 2f);
    }

    /// <summary>The first live component of this type in the scene (hidden objects included).</summary>
    public T Get<T>() where T : class =>
        Loop.World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>The first live object with this name (hidden ones included).</summary>
    public SceneObject Find(string name)
    {
        foreach (var sceneObject in Loop.World.Objects)
        {
            if (sceneObject.IsAlive && sceneObject.Name == name)
            {
                return sceneObject;
            }
        }
        throw new InvalidOperationException($"No object named '{name}' in the scene.");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Loop.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
