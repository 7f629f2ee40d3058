namespace Quillstorm.Game.Finale;

/// <summary>The finale's aiming controller, switched on at the finish line with <see cref="IsArcherAim"/> set.</summary>
public sealed class SwipeRotation : Behaviour
{
    /// <summary>The camera and the arrow holder glide to their aiming poses while set.</summary>
    public bool IsArcherAim;
}
