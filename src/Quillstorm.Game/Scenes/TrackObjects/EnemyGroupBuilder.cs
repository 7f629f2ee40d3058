using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// An enemy group: small red figures facing the crowd, their number on a plate above them, and the volume in front
/// that starts the shooting when the crowd reaches it.
/// </summary>
public static class EnemyGroupBuilder
{
    /// <summary>
    /// How far in front of the outer ring the crowd is when the shooting starts, at least and at most, units. In
    /// between, the crowd comes about as far as it crawls while the group is shot at, so it meets the figures as the
    /// last of them fall rather than walking through them.
    /// </summary>
    public const float MinLead = 14f;
    public const float MaxLead = 60f;

    private static readonly Vector4 Plate = new(0.78f, 0.12f, 0.16f, 1f);

    public static SceneObject Build(TrackBuildContext context, EnemyGroupObject group)
    {
        var root = Primitives.Empty(context.Track, "EnemyGroup", new Vector3((float)group.X, 0f, (float)group.Z));
        // Facing the crowd: a walking group comes towards it.
        root.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var enemies = root.AddComponent<EnemyGroup>();
        enemies.rings = group.Rings;
        enemies.spacing = (float)group.Spacing;
        enemies.circleRadius = (float)group.CircleRadius;
        enemies.moveSpeed = (float)group.MoveSpeed;
        enemies.IsRunning = group.MoveSpeed > 0;

        float outer = group.Rings * (float)group.Spacing;
        var volume = Primitives.Volume(root, new Vector3(context.RoadWidth + 4f, 3f, 1.5f));
        // Local +z points back at the crowd.
        float centreX = (float)(context.Layout.LeftLimit + context.Layout.RightLimit) / 2f - (float)group.X;
        volume.Center = new Vector3(-centreX, 1.5f, outer + LeadFor(group));

        // Put up in a block round the group's centre; the ring formation takes them from there at the first frame.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(group.Count)));
        int rows = (group.Count + columns - 1) / columns;
        for (int i = 0; i < group.Count; i++)
        {
            float x = (i % columns - (columns - 1) / 2f) * 1.1f;
            float z = (i / columns - (rows - 1) / 2f) * 1.1f;
            enemies.AllEnemies.Add(GroupFigureBuilder.Build(root.Transform, new Vector3(x, 0f, z), 0f, groupMember: true));
        }

        var label = Primitives.Empty(root.Transform, "GroupLabel", new Vector3(0f, 3.4f, 0f));
        // Turned back round, so the number reads the right way for the crowd behind the camera.
        label.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var plate = Primitives.Shape(label.Transform, "ImageBG", MeshShape.Cube, Vector3.Zero, new Vector3(2.2f, 1.2f, 0.08f), Plate);
        enemies.ImageBG = plate.SceneObject;
        var text = label.AddComponent<WorldText>();
        text.Offset = new Vector3(0f, 0f, -0.1f);
        text.Height = 0.95f;
        text.Color = Palette.White;
        text.Text = group.Count.ToString();
        enemies.valueText = text;
        return root;
    }

    /// <summary>The crawl of the crowd during the volley, a shot per figure, less a few units, within the bounds.</summary>
    public static float LeadFor(EnemyGroupObject group)
    {
        float crawl = group.Count * 0.75f * EnemyGroup.EncounterSpeed - 10f;
        return Math.Clamp(crawl, MinLead, MaxLead);
    }
}
