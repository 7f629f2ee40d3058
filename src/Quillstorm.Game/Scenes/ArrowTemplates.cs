using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>Templates of the arrow-bearing objects, each wearing one of the nine skins.</summary>
public static class ArrowTemplates
{
    /// <summary>One crowd arrow: tag "Arrow", the arrows' layer, a small trigger collider and one visual per skin.</summary>
    public static Template CrowdArrow { get; } = new("Arrow", parent =>
    {
        var arrow = new SceneObject("Arrow", parent) { Tag = "Arrow", Layer = GameConstanst.Player };
        // The holder lies flat; turn the arrow back so it points along the track.
        arrow.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(-90f, 0f, 0f);
        // About one unit long on the road, after the holder's own scale.
        arrow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        var collider = arrow.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.35f;
        var child = arrow.AddComponent<ArrowChildManager>();
        child.AllArrows = BuildSkins(arrow.Transform);
        return arrow;
    });

    /// <summary>Nine visuals under <paramref name="parent"/>, all hidden; the owner shows the stored one.</summary>
    public static SceneObject[] BuildSkins(Transform parent)
    {
        var skins = new SceneObject[ArrowSkins.Count];
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = new SceneObject("Skin" + i, parent);
            var renderer = skin.AddComponent<MeshRenderer>();
            ArrowSkins.Apply(i, renderer);
            skin.SetActive(false);
            skins[i] = skin;
        }
        return skins;
    }
}
