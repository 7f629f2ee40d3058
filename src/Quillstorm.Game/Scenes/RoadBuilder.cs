using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes;

/// <summary>The road of a level: a long strip with raised edges over a grass field.</summary>
public static class RoadBuilder
{
    /// <summary>Road beyond the steering limits on each side, so a crowd on a limit still runs on the road.</summary>
    public const float Margin = 2.5f;

    public static void Build(Transform parent, LevelLayout layout)
    {
        float width = (float)(layout.RightLimit - layout.LeftLimit) + Margin * 2f;
        float centre = (float)(layout.RightLimit + layout.LeftLimit) / 2f;
        float length = (float)layout.TrackLength + 120f;
        var road = new SceneObject("Road", parent);
        road.Transform.LocalPosition = new Vector3(centre, 0f, length / 2f - 30f);
        road.Transform.LocalScale = new Vector3(width, 1f, length);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Road;
        renderer.Color = Palette.Road;
        renderer.SecondaryColor = Palette.RoadEdge;
        var field = new SceneObject("Grass", parent);
        field.Transform.LocalPosition = new Vector3(centre, -0.05f, length / 2f - 30f);
        field.Transform.LocalScale = new Vector3(width + 160f, 1f, length + 200f);
        var grass = field.AddComponent<MeshRenderer>();
        grass.Shape = MeshShape.Plane;
        grass.Color = Palette.Grass;
        PlantTrees(parent, centre, width, length);
    }

    /// <summary>Two loose rows of trees beside the road, so the run's speed can be seen at a glance.</summary>
    private static void PlantTrees(Transform parent, float centre, float roadWidth, float length)
    {
        var trees = new SceneObject("Trees", parent);
        const float Spacing = 14f;
        int count = (int)(length / Spacing);
        for (int i = 0; i < count; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // A fixed jitter per tree keeps the rows from looking planted by a ruler, the same on every run.
                float jitter = ((i * 7 + side * 3) % 5) * 0.9f;
                float x = centre + side * (roadWidth / 2f + 3f + jitter);
                float z = -20f + i * Spacing + (side > 0 ? Spacing / 2f : 0f);
                float height = 2.6f + ((i * 3 + side) % 4) * 0.45f;
                var trunk = new SceneObject("Trunk", trees.Transform);
                trunk.Transform.LocalPosition = new Vector3(x, 0.6f, z);
                trunk.Transform.LocalScale = new Vector3(0.45f, 1.2f, 0.45f);
                var wood = trunk.AddComponent<MeshRenderer>();
                wood.Shape = MeshShape.Cylinder;
                wood.Color = Palette.TreeTrunk;
                var crown = new SceneObject("Tree", trees.Transform);
                crown.Transform.LocalPosition = new Vector3(x, 1.2f + height / 2f, z);
                crown.Transform.LocalScale = new Vector3(height * 0.8f, height, height * 0.8f);
                var leaves = crown.AddComponent<MeshRenderer>();
                leaves.Shape = MeshShape.Cone;
                leaves.Color = Palette.TreeCrown;
            }
        }
    }
}
