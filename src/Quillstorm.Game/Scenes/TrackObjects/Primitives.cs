using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>The small pieces every track object is composed of: coloured shapes and tagged trigger volumes.</summary>
public static class Primitives
{
    /// <summary>A shape of <paramref name="size"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static MeshRenderer Shape(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Vector4 color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A trigger box on <paramref name="owner"/> itself, standing on the road: its bottom at the owner's origin.</summary>
    public static BoxCollider Volume(SceneObject owner, Vector3 size)
    {
        owner.Layer = GameConstanst.Element;
        var box = owner.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        return box;
    }

    /// <summary>An empty object at a local position: a group, a marker or a pivot.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 position)
    {
        var empty = new SceneObject(name, parent);
        empty.Transform.LocalPosition = position;
        return empty;
    }
}
