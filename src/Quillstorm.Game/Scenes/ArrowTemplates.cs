using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>Templates of the arrow-bearing objects, each wearing one of the nine skins.</summary>
public static class ArrowTemplates
{
    /// <summary>The flight settings every volley arrow shares: the flight ray strikes the finale's grounds.</summary>
    public static ArrowSO VolleySettings { get; } = new() { CollisionLayerMask = 1 << GameConstanst.Element };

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
        // The volley flight waits, switched off, until the archer fires the arrow; its trail is shown then.
        var flight = arrow.AddComponent<ArrowController>();
        flight.ArrowSO = VolleySettings;
        flight.trailRenderer = BuildTrail(arrow.Transform);
        flight.MeshParent = arrow;
        flight.Enabled = false;
        var child = arrow.AddComponent<ArrowChildManager>();
        child.AllArrows = BuildSkins(arrow.Transform);
        return arrow;
    });

    /// <summary>A thin white streak behind a flying arrow, hidden until the arrow is fired.</summary>
    public static TrailRenderer BuildTrail(Transform parent)
    {
        var trailObject = new SceneObject("Trail", parent);
        trailObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.Width = 0.14f;
        trail.Color = new Vector4(1f, 1f, 1f, 0.75f);
        trail.MinVertexDistance = 0.3f;
        trailObject.SetActive(false);
        return trail;
    }

    /// <summary>A homing arrow: tag "Arrow", a small trigger, one visual per skin; it rests hidden until launched.</summary>
    public static Template HomingArrow { get; } = new("HomingArrow", parent =>
    {
        var arrow = new SceneObject("ShootArrow", parent) { Tag = "Arrow", Layer = GameConstanst.Player };
        arrow.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var collider = arrow.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.3f;
        var homing = arrow.AddComponent<ShootArrow>();
        homing.SpeedGroup = 80f;
        homing.AllArrows = BuildSkins(arrow.Transform);
        BuildTrail(arrow.Transform).SceneObject.SetActive(true);
        arrow.SetActive(false);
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
