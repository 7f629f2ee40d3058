using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>What every archer finale shares, for the boss or the enemy line built beyond it.</summary>
public sealed class ArcherStage
{
    public required SceneObject Root { get; init; }
    public required FinishTrack Coordinator { get; init; }
    public required ArcherController Archer { get; init; }
    public required SwipeRotation Aiming { get; init; }
    public required SceneObject Target1 { get; init; }
    public required SceneObject Target2 { get; init; }
    public required SceneObject ClosingView { get; init; }

    /// <summary>Where the archer stands, world z.</summary>
    public required float ArcherZ { get; init; }
}
