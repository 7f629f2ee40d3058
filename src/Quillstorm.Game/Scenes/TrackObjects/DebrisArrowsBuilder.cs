using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Obstacles;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// What the crowd carries for its hits: the debris arrows with their start pose and landing markers, which
/// travel with the crowd, and the detector volume the blades and rams react to.
/// </summary>
public static class DebrisArrowsBuilder
{
    /// <summary>Roles and landing spots (x of the left and right markers, height of the hop) of the debris arrows.</summary>
    private static readonly (string Role, float Left, float Right, float Up, float Ahead)[] Arrows =
    {
        (ArrowMovement.FlyLeft, -2.4f, 2.4f, 3f, 1.2f),
        (ArrowMovement.FlyRight, -2.4f, 2.4f, 3f, 1.2f),
        (ArrowMovement.Hop, -1.8f, 1.8f, 3.4f, 0.6f),
        (ArrowMovement.FlyLeft, -1.5f, 1.5f, 3f, -0.4f),
        (ArrowMovement.FlyRight, -1.5f, 1.5f, 3f, -0.4f),
    };

    public static void Build(ArrowsController dispatcher, Transform crowd)
    {
        var parent = Primitives.Empty(crowd, "DestroyArrows", Vector3.Zero);
        var start = Primitives.Empty(parent.Transform, "DestroyArrowsStart", new Vector3(0f, 1.2f, 0.3f));
        dispatcher.destroyarrowsparent = parent;
        dispatcher.destroyarrowsstartpos = start;

        var debris = new ArrowMovement[Arrows.Length];
        for (int i = 0; i < Arrows.Length; i++)
        {
            var (role, left, right, up, ahead) = Arrows[i];
            var arrow = new SceneObject("DebrisArrow" + i, parent.Transform);
            // The skins point up inside the arrow, so the quarter turn about z at the landing lays it flat.
            var pose = Primitives.Empty(arrow.Transform, "Upright", Vector3.Zero);
            pose.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(-90f, 0f, 0f);
            pose.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            var movement = arrow.AddComponent<ArrowMovement>();
            movement.name = role;
            movement.AllArrows = ArrowTemplates.BuildSkins(pose.Transform);
            movement.leftPosition = Primitives.Empty(parent.Transform, "Left" + i, new Vector3(left, 0.12f, ahead));
            movement.rightPosition = Primitives.Empty(parent.Transform, "Right" + i, new Vector3(right, 0.12f, ahead));
            movement.upPosition = Primitives.Empty(parent.Transform, "Up" + i, new Vector3(0f, up, ahead));
            arrow.SetActive(false);
            debris[i] = movement;
        }
        dispatcher.DestroyArrows = debris;

        var detector = new SceneObject(HitBackObstacle.DetectorTag, crowd) { Tag = HitBackObstacle.DetectorTag, Layer = GameConstanst.Player };
        var volume = detector.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.Size = new Vector3(2.4f, 2f, 2f);
    }
}
