using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The stage ending: two stands of enemies on either side of the road past the "Helper" line, an aisle between them
/// for the crowd, each enemy waiting for the one arrow of the crowd it is handed.
/// </summary>
public static class StageBuilder
{
    /// <summary>From the "Helper" line to the first row of the stands, units.</summary>
    public const float StandsAhead = 14f;

    private const int PerRow = 3;

    /// <summary>From the centre line to the inner edge of a stand: the middle of the road stays clear for the crowd.</summary>
    private const float Aisle = 3.4f;
    private const float Step = 1.3f;

    private static readonly Vector4 Stand = new(0.42f, 0.3f, 0.62f, 1f);
    private static readonly Vector4 Trim = new(1f, 0.84f, 0.2f, 1f);

    internal static void Build(TrackBuildContext context, StageFinale finale)
    {
        float centre = (float)(context.Layout.LeftLimit + context.Layout.RightLimit) / 2f;
        var root = Primitives.Empty(context.Track, "Stage", new Vector3(centre, 0f, (float)finale.StageZ));
        root.AddComponent<StageController>();

        var helper = Primitives.Empty(root.Transform, "Helper", Vector3.Zero);
        helper.Tag = ArrowsController.HelperTag;
        Primitives.Volume(helper, new Vector3(context.RoadWidth + 4f, 3f, 1f));
        Primitives.Shape(helper.Transform, "Mark", MeshShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(context.RoadWidth, 0.03f, 0.5f), Trim);

        // Half the enemies on each side, the left stand taking the odd one.
        int left = (finale.EnemyCount + 1) / 2;
        StandOf(context, root.Transform, -1, left);
        StandOf(context, root.Transform, 1, finale.EnemyCount - left);
    }

    /// <summary>A raised stand at one side of the aisle with <paramref name="count"/> enemies in rows facing the road.</summary>
    private static void StandOf(TrackBuildContext context, Transform parent, int side, int count)
    {
        if (count == 0)
        {
            return;
        }
        int rows = (count + PerRow - 1) / PerRow;
        float inner = Aisle;
        float width = PerRow * Step;
        float depth = rows * Step;
        var stand = Primitives.Empty(parent, side < 0 ? "LeftStand" : "RightStand", new Vector3(side * (inner + width / 2f), 0f, StandsAhead + depth / 2f));
        Primitives.Shape(stand.Transform, "Floor", MeshShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(width + 0.6f, 0.6f, depth + 0.6f), Stand);
        Primitives.Shape(stand.Transform, "Edge", MeshShape.Cube, new Vector3(-side * (width / 2f + 0.3f), 0.66f, 0f), new Vector3(0.16f, 0.12f, depth + 0.6f), Trim);
        for (int i = 0; i < count; i++)
        {
            // The row nearest the road first, from the front of the stand back.
            int across = i % PerRow;
            int row = i / PerRow;
            float x = -side * (width / 2f - Step / 2f - across * Step);
            float z = -depth / 2f + Step / 2f + row * Step;
            // Facing the road.
            GroupFigureBuilder.Build(stand.Transform, new Vector3(x, 0.6f, z), side < 0 ? 90f : -90f, groupMember: false);
        }
    }
}
