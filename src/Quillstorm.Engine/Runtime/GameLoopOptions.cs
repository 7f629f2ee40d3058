using Quillstorm.Engine.Input;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;

namespace Quillstorm.Engine.Runtime;

public sealed class GameLoopOptions
{
    public IPreferenceStore? Preferences { get; init; }

    public IInputSource? Input { get; init; }

    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = Array.Empty<SceneDefinition>();

    public int Seed { get; init; } = 12345;

    /// <summary>The outside services the game's facades speak to; empty when the game runs without them.</summary>
    public ServiceSet Services { get; init; } = new();

    /// <summary>Physics steps run at most this many times per frame; a slower frame drops the backlog.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}
