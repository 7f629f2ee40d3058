using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>
/// A plus or times gate says "MAX" under its number while the crowd is at its cap, where running through it would
/// add nothing.
/// </summary>
public sealed class GateCapNote : Behaviour
{
    public WorldText? Note;

    protected override void OnUpdate()
    {
        if (Note is null)
        {
            return;
        }
        var crowd = ArrowPlacementManager.Instance;
        bool full = crowd is not null && crowd.AllArrow.Count >= ArrowPlacementManager.MaxArrows;
        if (Note.Enabled != full)
        {
            Note.Enabled = full;
        }
    }
}
