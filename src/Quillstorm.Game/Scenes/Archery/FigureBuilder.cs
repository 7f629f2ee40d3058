/*
 * Assembles a figure from primitive shapes and hands its pieces back in a FigureRig. Build makes
 * the scaled root with its body and capsule, hangs an empty model node under it, adds the coloured
 * shapes through Part, parents the bone points to nodes already made, and then adds the animator.
 * Part also collects the renderers, so a shape added without it would be missing from the rig's
 * Renderers. The arms must exist before the shoulder bones, which find them by name.
 */
using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>
/// A stylised figure: a body under physics with a solid capsule, a model whose limbs hang from pivots at the
/// shoulders and hips (what the animations turn), and seven bone points. The figure stands on its origin and
/// faces its forward axis.
/// </summary>
public static class FigureBuilder
{
    public const string ModelName = "Model";
    /// <summary>
    /// Build names the arm nodes with these constants and finds them again through the same
    /// constants, so a rename here keeps both in step, while a literal in either place would not.
    /// </summary>
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    /// <summary>Height of a figure of scale 1, world units.</summary>
    public const float Height = 1.95f;

    public static FigureRig Build(Transform parent, string name, Vector3 position, float yaw, float scale, FigureLook look, AnimatorController controller)
    {
        var root = new SceneObject(name, parent) { Layer = GameConstanst.Obstacle };
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, yaw, 0f);
        // The scale sits on the root, so the measurements below stay those of a figure of scale 1:
        // at scale 2 the 1.95 units of Height come out as 3.9.
        root.Transform.LocalScale = new Vector3(scale, scale, scale);
        var body = root.AddComponent<PhysicsBody>();
        // Kinematic, so gravity and forces do not topple the standing figure; the angular drag
        // matters only while the body is simulated.
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = Height;
        // Centred at half its height, 0.975, so the capsule runs from the figure's feet at 0 up to
        // 1.95 instead of sinking halfway into the ground.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var model = Primitives.Empty(root.Transform, ModelName, Vector3.Zero);
        var renderers = new List<MeshRenderer>(8);
        var torso = Part(model.Transform, "Torso", new Vector3(0f, 1.18f, 0f), MeshShape.Capsule, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.6f), look.Body, renderers);
        Part(model.Transform, "Belt", new Vector3(0f, 0.9f, 0f), MeshShape.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.1f, 0.32f), look.Limbs, renderers);
        var head = Part(model.Transform, "Head", new Vector3(0f, 1.74f, 0f), MeshShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f), look.Skin, renderers);
        Part(head.Transform, "EyeL", new Vector3(-0.08f, 0.04f, 0.18f), MeshShape.Sphere, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.05f), Palette.Ink, renderers);
        Part(head.Transform, "EyeR", new Vector3(0.08f, 0.04f, 0.18f), MeshShape.Sphere, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.05f), Palette.Ink, renderers);
        // The node sits at the joint and the negative y offset moves only the mesh below it, so
        // turning the node swings the limb from its end and not about its middle. The legs work
        // the same way.
        Part(model.Transform, ArmLeft, new Vector3(-0.3f, 1.5f, 0f), MeshShape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.34f, 0.66f, 0.34f), look.Body, renderers);
        Part(model.Transform, ArmRight, new Vector3(0.3f, 1.5f, 0f), MeshShape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.34f, 0.66f, 0.34f), look.Body, renderers);
        Part(model.Transform, LegLeft, new Vector3(-0.12f, 0.88f, 0f), MeshShape.Capsule, new Vector3(0f, -0.44f, 0f), new Vector3(0.4f, 0.9f, 0.4f), look.Limbs, renderers);
        Part(model.Transform, LegRight, new Vector3(0.12f, 0.88f, 0f), MeshShape.Capsule, new Vector3(0f, -0.44f, 0f), new Vector3(0.4f, 0.9f, 0.4f), look.Limbs, renderers);

        var bones = new SceneObject[7];
        // The order is part of the contract of FigureRig.Bones: head, neck, chest, belly, hips,
        // left shoulder, right shoulder. Each point moves with its parent, so the head bone
        // follows a turning head while the neck and hips follow the model.
        bones[0] = Primitives.Empty(head.Transform, "BoneHead", new Vector3(0f, 0.02f, 0.12f));
        bones[1] = Primitives.Empty(model.Transform, "BoneNeck", new Vector3(0f, 1.52f, 0.12f));
        bones[2] = Primitives.Empty(torso.Transform, "BoneChest", new Vector3(0f, 0.12f, 0.18f));
        bones[3] = Primitives.Empty(torso.Transform, "BoneBelly", new Vector3(0f, -0.08f, 0.2f));
        bones[4] = Primitives.Empty(model.Transform, "BoneHips", new Vector3(0f, 0.9f, 0.16f));
        bones[5] = Primitives.Empty(model.Transform.Find(ArmLeft)!, "BoneShoulderL", new Vector3(0f, -0.2f, 0.1f));
        bones[6] = Primitives.Empty(model.Transform.Find(ArmRight)!, "BoneShoulderR", new Vector3(0f, -0.2f, 0.1f));

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return new FigureRig
        {
            Root = root,
            Model = model,
            Animator = animator,
            Body = body,
            Capsule = capsule,
            Bones = bones,
            Renderers = renderers.ToArray(),
        };
    }

    private static SceneObject Part(Transform parent, string name, Vector3 pivot, MeshShape shape, Vector3 offset, Vector3 size, Vector4 color, List<MeshRenderer> renderers)
    {
        var part = Primitives.Shape(parent, name, shape, pivot, size, color);
        part.Offset = offset;
        renderers.Add(part);
        return part.SceneObject;
    }
}
