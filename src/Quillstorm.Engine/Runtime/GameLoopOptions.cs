using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;

namespace Quillstorm.Engine.Runtime;

public sealed class GameLoopOptions
{
    public IPreferenceStore? Preferences { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>The display; headless, a 540×960 virtual screen.</summary>
    public IScreen? Screen { get; init; }

    /// <summary>Where one-shots are heard; none plays nothing but still records what was played.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The device that plays haptic presets; none drops them.</summary>
    public IHapticsSink? Haptics { get; init; }

    /// <summary>The browser that opens checked web addresses; none opens nothing but still records the address.</summary>
    public IWebPageOpener? WebPages { get; init; }

    /// <summary>Where log lines at or above <see cref="MinimumLogLevel"/> go; null sends them only to <see cref="Log.Recorder"/>.</summary>
    public ILogSink? LogSink { get; init; } = ConsoleLogSink.Instance;

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;

    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = Array.Empty<SceneDefinition>();

    public int Seed { get; init; } = 12345;

    /// <summary>The outside services the game's facades speak to; empty when the game runs without them.</summary>
    public ServiceSet Services { get; init; } = new();

    /// <summary>Physics steps run at most this many times per frame; a slower frame drops the backlog.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}
