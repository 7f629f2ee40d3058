using Quillstorm.Engine.Animation;
using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>The aim bar's parts that the finale is wired to.</summary>
public sealed class AimBarRig
{
    public required SceneObject Root { get; init; }
    public required GetTarget Receiver { get; init; }
    public required Animator Sweep { get; init; }
    public required Animator Glow { get; init; }
    public required SceneObject TutorialPanel { get; init; }
}
