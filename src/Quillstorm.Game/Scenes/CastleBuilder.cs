/*
 * Builds the end of a castle level from the track layout and the finale's distances. Build places
 * the stop line across the road and the aim point beyond it, links the two through CastleGroup,
 * then has Castle raise the building round that point and ArcherStand add the archer. The line and
 * the castle share one centre, so the aim point, the painted rings and the gate line up.
 */
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The castle ending: the "CastleGroup" line where the crowd stops, the archer just past it, and the castle down the
/// road with a target on its wall, the aim point of the archer's volley. Arrows arriving at the wall start the end
/// of the level.
/// </summary>
public static class CastleBuilder
{
    private static readonly Vector4 Stone = new(0.72f, 0.7f, 0.66f, 1f);
    private static readonly Vector4 DarkStone = new(0.5f, 0.48f, 0.46f, 1f);
    private static readonly Vector4 Roof = new(0.85f, 0.25f, 0.25f, 1f);
    private static readonly Vector4 Wood = new(0.45f, 0.28f, 0.14f, 1f);

    internal static void Build(TrackBuildContext context, CastleFinale finale)
    {
        // Midpoint of the steering limits, which need not be symmetric: limits of -3 and 5 give 1.
        float centre = (float)(context.Layout.LeftLimit + context.Layout.RightLimit) / 2f;
        var line = Primitives.Empty(context.Track, "CastleGroup", new Vector3(centre, 0f, (float)finale.CastleZ));
        line.Tag = ArrowsController.CastleGroupTag;
        // Four units wider than the road, two on each side, so a crowd at the road's edge still
        // crosses the volume.
        Primitives.Volume(line, new Vector3(context.RoadWidth + 4f, 3f, 1f));
        Primitives.Shape(line.Transform, "Mark", MeshShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(context.RoadWidth, 0.03f, 0.5f), Palette.Yellow);
        var castleGroup = line.AddComponent<CastleGroup>();

        // The aim point is made before the archer's stand, which takes it as an argument.
        var aim = Primitives.Empty(context.Track, "CastleTarget", new Vector3(centre, (float)finale.TargetY, (float)finale.TargetZ));
        castleGroup.Target = aim;
        Castle(context, centre, finale);
        ArcherStand.Build(context, line.Transform, aim);
    }

    private static void Castle(TrackBuildContext context, float centre, CastleFinale finale)
    {
        float z = (float)finale.TargetZ;
        // At least 5 high, and otherwise 2.5 above the aim point so the rings fit on the wall: a
        // TargetY of 2 gives 5, a TargetY of 4 gives 6.5.
        float wallHeight = MathF.Max(5f, (float)finale.TargetY + 2.5f);
        float width = context.RoadWidth + 6f;
        // One unit behind the target, half the wall's depth of 2, which puts the wall's front face
        // exactly at TargetZ.
        var castle = Primitives.Empty(context.Track, "Castle", new Vector3(centre, 0f, z + 1f));
        Primitives.Shape(castle.Transform, "Wall", MeshShape.Cube, new Vector3(0f, wallHeight / 2f, 0f), new Vector3(width, wallHeight, 2f), Stone);
        int merlons = (int)(width / 1.6f);
        for (int i = 0; i < merlons; i++)
        {
            // Spreads the merlons evenly with the outer centres 0.8 in from the wall's ends: a
            // width of 14 gives 8 of them, from -6.2 to 6.2 in steps of about 1.77. Math.Max keeps
            // a single merlon from dividing zero by zero.
            float x = -width / 2f + 0.8f + i * (width - 1.6f) / Math.Max(1, merlons - 1);
            Primitives.Shape(castle.Transform, "Merlon", MeshShape.Cube, new Vector3(x, wallHeight + 0.4f, 0f), new Vector3(0.8f, 0.8f, 2f), DarkStone);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var tower = Primitives.Shape(castle.Transform, "Tower", MeshShape.Cylinder, new Vector3(side * width / 2f, (wallHeight + 3f) / 2f, 0f), new Vector3(3.2f, wallHeight + 3f, 3.2f), Stone);
            // Position and height are fractions of the tower's height, as the roof is its child:
            // on a tower 8 high, 0.375 stands for 3 units.
            Primitives.Shape(tower.Transform, "Roof", MeshShape.Cone, new Vector3(0f, 0.5f + 1.6f / (wallHeight + 3f), 0f), new Vector3(1.2f, 3f / (wallHeight + 3f), 1.2f), Roof);
        }
        Primitives.Shape(castle.Transform, "Gate", MeshShape.Cube, new Vector3(0f, 1.6f, -1.02f), new Vector3(3f, 3.2f, 0.1f), Wood);

        // The target painted on the wall round the aim point, and the volume the arriving arrows enter.
        float aimY = (float)finale.TargetY;
        for (int ring = 0; ring < 3; ring++)
        {
            // Diameters run 3, 2, 1, and each smaller disc sits 0.02 nearer the road, so it shows
            // in front of the larger one without flickering against it.
            var disc = Primitives.Shape(castle.Transform, "TargetRing", MeshShape.Cylinder, new Vector3(0f, aimY, -1.05f - ring * 0.02f),
                new Vector3(3f - ring, 0.05f, 3f - ring), ring % 2 == 0 ? Palette.Red : Palette.White);
            // A cylinder's axis is upright, so a quarter turn about x makes its flat face look
            // down the road.
            disc.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        }
        var arrival = Primitives.Empty(castle.Transform, "CastleWall", new Vector3(0f, 0f, -1.2f));
        arrival.Tag = "Track";
        var volume = Primitives.Volume(arrival, new Vector3(width, wallHeight + 1f, 1.2f));
        // Must be the Element layer: ArrowTemplates.VolleySettings masks the flight ray to that
        // layer alone, so on another one the volley would miss the wall.
        volume.SceneObject.Layer = GameConstanst.Element;
    }
}
