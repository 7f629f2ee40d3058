using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>Makes the castle's archer the one the session controller's "CastleGroup" reaction calls on.</summary>
public sealed class CastleArcher : Behaviour
{
    public ArcherController? archer;

    protected override void OnEnabled()
    {
        if (GameManager.instance is { } session && archer is not null)
        {
            session.archerController = archer;
        }
    }
}
