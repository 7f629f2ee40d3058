using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Scenes.Levels;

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
    }
}
