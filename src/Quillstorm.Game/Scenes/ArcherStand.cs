using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The castle's archer: a figure with a bow on a low tower just past the "CastleGroup" line, and the quiver of its own
/// arrows it lobs at the castle. It registers itself with the session controller when the level is played.
/// </summary>
public static class ArcherStand
{
    /// <summary>How many arrows the archer lobs at the castle, the guide arrow not counted.</summary>
    public const int CastleArrows = 12;

    private static readonly Vector4 Wood = new(0.5f, 0.32f, 0.16f, 1f);
    private static readonly Vector4 Stone = new(0.66f, 0.64f, 0.6f, 1f);

    internal static ArcherController Build(TrackBuildContext context, Transform line, SceneObject aim)
    {
        // Just past the line where the crowd stops, on the middle of the road: the volley leaves over its head.
        var tower = Primitives.Empty(line, "ArcherTower", new Vector3(0f, 0f, 5f));
        Primitives.Shape(tower.Transform, "Tower", MeshShape.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 2.2f), Stone);

        var rig = Archery.FigureBuilder.Build(tower.Transform, "Archer", new Vector3(0f, 1.5f, 0f), 0f, 1f, Archery.FigureLook.Archer, Archery.FigureAnimations.Archer);
        rig.Body.IsKinematic = true;
        rig.Body.UseGravity = false;
        var archer = rig.Root;
        var bow = Primitives.Shape(archer.Transform, "Bow", MeshShape.Torus, new Vector3(-0.45f, 1.3f, 0.35f), new Vector3(1.1f, 1.1f, 1.1f), Wood);
        bow.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);

        var shooter = archer.AddComponent<ArcherController>();
        shooter.UseTarget = true;
        shooter.anim = rig.Animator;
        // A flat lob, so the volley stays in the run camera's view on its way to the wall.
        shooter.HeightMultiplier = 0.6f;
        shooter.Target = aim;
        var quiver = new SceneObject[CastleArrows];
        for (int i = 0; i < quiver.Length; i++)
        {
            // Fanned a little at the bow, so the arrows leave side by side.
            var offset = new Vector3(-0.4f + 0.07f * (i % 4), 1.4f + 0.08f * (i / 4), 0.5f);
            quiver[i] = Arrow(archer.Transform, "CastleArrow", offset);
            quiver[i].SetActive(false);
        }
        shooter.ArrowsParabola = quiver;
        var guide = Arrow(archer.Transform, "GuideArrow", new Vector3(-0.3f, 1.5f, 0.5f));
        guide.SetActive(false);
        shooter.usefortaget = guide.GetComponent<ArrowController>();

        var register = archer.AddComponent<CastleArcher>();
        register.archer = shooter;
        return shooter;
    }

    /// <summary>One of the archer's arrows: a flying volume tagged "Arrow" with its flight and a trail.</summary>
    private static SceneObject Arrow(Transform parent, string name, Vector3 position)
    {
        var arrow = Primitives.Empty(parent, name, position);
        arrow.Tag = "Arrow";
        arrow.Layer = GameConstanst.Gameplay;
        var body = arrow.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = arrow.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.25f;
        var model = Primitives.Shape(arrow.Transform, "Model", MeshShape.Arrow, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Palette.Yellow);
        model.SecondaryColor = new Vector4(0.85f, 0.88f, 0.95f, 1f);
        model.AccentColor = Palette.Red;
        var flight = arrow.AddComponent<ArrowController>();
        flight.ArrowSO = ArrowTemplates.VolleySettings;
        flight.trailRenderer = ArrowTemplates.BuildTrail(arrow.Transform);
        flight.MeshParent = model.SceneObject;
        flight.Enabled = false;
        return arrow;
    }
}
