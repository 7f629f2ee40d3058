using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>The parts of a built figure that components are wired to.</summary>
public sealed class FigureRig
{
    public required SceneObject Root { get; init; }
    public required SceneObject Model { get; init; }
    public required Animator Animator { get; init; }
    public required PhysicsBody Body { get; init; }
    public required CapsuleCollider Capsule { get; init; }

    /// <summary>Seven bone points: head, neck, chest, belly, hips, left and right shoulder.</summary>
    public required SceneObject[] Bones { get; init; }

    public required MeshRenderer[] Renderers { get; init; }
}
