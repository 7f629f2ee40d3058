using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun.Gates;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Where a track volume will be across the road when the crowd gets there: exactly for a sway (its path is a known
/// sine), and as the whole stretch it sweeps for a slide, a swing or a shuttle, whose timing the bot does not model.
/// </summary>
public sealed class TrackMotion
{
    private readonly Dictionary<SceneObject, GateMovement> _swingOf = new();
    private readonly Dictionary<SceneObject, (MoveObjects Row, int Index)> _shuttleOf = new();
    private readonly List<GateMovement> _swings = new();
    private readonly List<MoveObjects> _shuttles = new();

    public void Read(World world)
    {
        _swingOf.Clear();
        _shuttleOf.Clear();
        _swings.Clear();
        _shuttles.Clear();
        world.FindObjectsOfType(_swings, includeInactive: true);
        world.FindObjectsOfType(_shuttles, includeInactive: true);
        foreach (var swing in _swings)
        {
            foreach (var gate in swing.gates)
            {
                _swingOf[gate] = swing;
            }
        }
        foreach (var shuttle in _shuttles)
        {
            for (int i = 0; i < shuttle.objectsToMove.Count; i++)
            {
                _shuttleOf[shuttle.objectsToMove[i]] = (shuttle, i);
            }
        }
    }

    /// <summary>
    /// The x stretch the volume may cover at game time <paramref name="atTime"/>; <paramref name="exact"/> says it is
    /// where the volume will be rather than everywhere it may be.
    /// </summary>
    public (float Min, float Max) Span(Collider volume, float atTime, out bool exact)
    {
        var bounds = volume.WorldBounds;
        float min = bounds.Min.X;
        float max = bounds.Max.X;
        exact = true;
        for (var t = volume.Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            if (owner.GetComponent<GateAnimator>() is { IsActiveAndEnabled: true } sway)
            {
                float then = sway.initialPosition.X + sway.amplitude * MathF.Sin(atTime * sway.frequency + sway.phaseOffset);
                float shift = then - t.Position.X;
                return (min + shift, max + shift);
            }
            if (owner.GetComponent<DoorParentController>() is { patroll: true, left: { } left, right: { } right } slide)
            {
                exact = false;
                float here = slide.Transform.LocalPosition.X;
                return (min + left.Transform.LocalPosition.X - here, max + right.Transform.LocalPosition.X - here);
            }
            if (_swingOf.TryGetValue(owner, out var swing))
            {
                exact = false;
                return (min - swing.moveDistance, max + swing.moveDistance);
            }
            if (_shuttleOf.TryGetValue(owner, out var shuttle))
            {
                exact = false;
                var row = shuttle.Row;
                float home = shuttle.Index < row.initialPositions.Count ? row.initialPositions[shuttle.Index].X : t.LocalPosition.X;
                float offset = home - t.LocalPosition.X;
                return (min + offset + row.moveDistanceLeft, max + offset + row.moveDistanceRight);
            }
        }
        return (min, max);
    }
}
