/*
 * Carries references to one level's crowd objects from the code that creates them to the code that
 * wires components to them; each property is required and init-only, so a rig must be filled
 * completely in its initializer and is not reassigned later.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Scenes;

/// <summary>The crowd objects of a level, as components are wired to them.</summary>
public sealed class CrowdRig
{
    public required SceneObject Root { get; init; }
    public required PlayerController Run { get; init; }
    public required SwipeControl Steering { get; init; }
    public required SceneObject Crowd { get; init; }
    public required ArrowsController Dispatcher { get; init; }
    public required ArrowPlacementManager Formation { get; init; }
    public required BulletPoolManager Pool { get; init; }
    public required SceneObject Holder { get; init; }
    public required SceneObject CounterCanvas { get; init; }
    public required WorldText Counter { get; init; }
}
