using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>Puts the mover a layout asks for on a built track object, or on a row of them.</summary>
public static class MoverBuilder
{
    /// <summary>The own movement of one object: a slide between two markers or a sideways sway.</summary>
    public static void Attach(TrackBuildContext context, SceneObject moved, Mover? mover)
    {
        switch (mover)
        {
            case null:
                break;
            case SlideMover slide:
                var z = moved.Transform.LocalPosition.Z;
                var slider = moved.AddComponent<DoorParentController>();
                slider.patroll = true;
                slider.rightDirection = slide.RightDirection;
                // The markers stand beside the mover under the same parent: their local positions are compared.
                slider.left = Primitives.Empty(context.Track, moved.Name + " Left Turn", new Vector3((float)slide.Left, 0f, z));
                slider.right = Primitives.Empty(context.Track, moved.Name + " Right Turn", new Vector3((float)slide.Right, 0f, z));
                break;
            case SwayMover sway:
                var animator = moved.AddComponent<GateAnimator>();
                animator.amplitude = (float)sway.Amplitude;
                animator.frequency = (float)sway.Frequency;
                animator.phaseOffset = (float)sway.PhaseOffset;
                break;
            default:
                Log.Warning($"'{context.Layout.Name}': a {mover.GetType().Name} cannot move a single object; it stands still.");
                break;
        }
    }

    /// <summary>The staggered movement of a row: a swing across the track or a right–left–home shuttle.</summary>
    /// <returns>The row's own object, which carries the movement.</returns>
    public static SceneObject AttachRow(TrackBuildContext context, IReadOnlyList<SceneObject> members, Mover mover)
    {
        var row = Primitives.Empty(context.Track, "Row", Vector3.Zero);
        switch (mover)
        {
            case SwingMover swing:
                var swinging = row.AddComponent<GateMovement>();
                swinging.gates.AddRange(members);
                swinging.moveDistance = (float)swing.MoveDistance;
                swinging.moveTime = (float)swing.MoveTime;
                swinging.delayBetweenGates = (float)swing.DelayBetweenGates;
                swinging.movingForward = swing.MovingForward;
                break;
            case ShuttleMover shuttle:
                var shuttling = row.AddComponent<MoveObjects>();
                shuttling.objectsToMove.AddRange(members);
                shuttling.moveDistanceRight = (float)shuttle.MoveDistanceRight;
                shuttling.moveDistanceLeft = (float)shuttle.MoveDistanceLeft;
                shuttling.moveTime = (float)shuttle.MoveTime;
                shuttling.delayBetweenObjects = (float)shuttle.DelayBetweenObjects;
                break;
            default:
                Log.Warning($"'{context.Layout.Name}': a {mover.GetType().Name} cannot move a row; it stands still.");
                break;
        }
        return row;
    }
}
