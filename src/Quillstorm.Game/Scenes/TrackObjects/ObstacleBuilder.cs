using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Obstacles;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// The obstacles: a striped barrier, spinning blades and a swinging hit-back ram. Each stands on a "Hurdle"
/// volume as wide as the obstacle, which is what costs the crowd arrows; the blade and the ram add their own
/// sparks and bump where they strike the crowd.
/// </summary>
public static class ObstacleBuilder
{
    private static readonly Vector4 Stripe = new(0.95f, 0.22f, 0.2f, 1f);
    private static readonly Vector4 Blade = new(0.86f, 0.9f, 0.95f, 1f);
    private static readonly Vector4 Housing = new(0.22f, 0.24f, 0.32f, 1f);
    private static readonly Vector4 Ram = new(1f, 0.55f, 0.12f, 1f);

    /// <summary>Sparks of a blade or a ram striking the crowd.</summary>
    public static Template Sparks { get; } = new("HitSparks", parent =>
    {
        var effect = new SceneObject("HitSparks", parent);
        var burst = effect.AddComponent<ImpactBurst>();
        burst.color = new Vector4(1f, 0.82f, 0.25f, 1f);
        effect.AddComponent<DestroyMe>().time = 1f;
        return effect;
    });

    /// <summary>A low barrier across its width: two posts and two red-and-white striped bars.</summary>
    public static SceneObject BuildHurdle(TrackBuildContext context, HurdleObject hurdle)
    {
        float width = (float)hurdle.Width;
        var root = HurdleVolume(context, "Hurdle", hurdle.X, hurdle.Z, width, 1.8f);
        Post(root.Transform, -width / 2f, 1.6f);
        Post(root.Transform, width / 2f, 1.6f);
        StripedBar(root.Transform, width, 1.25f);
        StripedBar(root.Transform, width, 0.55f);
        return root;
    }

    /// <summary>A housing with a rotor sweeping two long blades just above the road.</summary>
    public static SceneObject BuildBlade(TrackBuildContext context, BladeObject blade)
    {
        float width = (float)blade.Width;
        var root = HurdleVolume(context, "Blade", blade.X, blade.Z, width, 1.6f);

        var housing = Primitives.Shape(root.Transform, "Housing", MeshShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Housing);
        Primitives.Volume(housing.SceneObject, new Vector3(0.9f, 0.9f, 0.9f)).Center = Vector3.Zero;
        var housingHit = housing.SceneObject.AddComponent<BladeHit>();
        housingHit.hitBackParticle = Sparks;

        var rotor = Primitives.Empty(root.Transform, "Rotor", new Vector3(0f, 0.75f, 0f));
        rotor.AddComponent<Spinner>().degreesPerSecond = 260f;
        Primitives.Shape(rotor.Transform, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.6f), Stripe);
        var edge = Primitives.Shape(rotor.Transform, "BladeEdge", MeshShape.Cube, Vector3.Zero, new Vector3(width, 0.12f, 0.5f), Blade);
        Primitives.Shape(rotor.Transform, "CrossBlade", MeshShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.12f, width), Blade);
        for (int side = -1; side <= 1; side += 2)
        {
            Primitives.Shape(rotor.Transform, "Tip", MeshShape.Cube, new Vector3(side * (width / 2f - 0.2f), 0f, 0f), new Vector3(0.4f, 0.16f, 0.56f), Stripe);
        }
        var cutting = Primitives.Volume(edge.SceneObject, new Vector3(width, 0.5f, 0.5f));
        cutting.Center = Vector3.Zero;
        var inner = edge.SceneObject.AddComponent<InnerBlade>();
        inner.hitBackParticle = Sparks;
        housingHit.innerBlade = inner;
        return root;
    }

    /// <summary>A gantry over its width with a heavy ram swinging across under it.</summary>
    public static SceneObject BuildHitBack(TrackBuildContext context, HitBackObject hitBack)
    {
        float width = (float)hitBack.Width;
        const float top = 4.6f;
        var root = HurdleVolume(context, "HitBack", hitBack.X, hitBack.Z, width, 2.2f);
        Post(root.Transform, -width / 2f, top);
        Post(root.Transform, width / 2f, top);
        Primitives.Shape(root.Transform, "Beam", MeshShape.Cube, new Vector3(0f, top, 0f), new Vector3(width + 0.5f, 0.4f, 0.5f), Housing);

        var pivot = Primitives.Empty(root.Transform, "Pivot", new Vector3(0f, top, 0f));
        var swing = pivot.AddComponent<Pendulum>();
        // Swing just short of the posts.
        float reach = top - 1f;
        swing.amplitude = MathF.Min(60f, MathF.Atan2(width / 2f - 0.5f, reach) * Engine.Mathematics.MathX.Rad2Deg);
        swing.swingsPerSecond = 0.55f;
        swing.phase = (float)(hitBack.Z * 0.37 % 1.0);
        Primitives.Shape(pivot.Transform, "Arm", MeshShape.Cylinder, new Vector3(0f, -reach / 2f, 0f), new Vector3(0.18f, reach, 0.18f), Housing);
        var ram = Primitives.Shape(pivot.Transform, "Ram", MeshShape.Cube, new Vector3(0f, -reach, 0f), new Vector3(1.6f, 1.1f, 1.1f), Ram);
        Primitives.Shape(ram.Transform, "Pad", MeshShape.Cube, new Vector3(0f, 0f, -0.58f), new Vector3(1.3f, 0.8f, 0.08f), Stripe);
        Primitives.Volume(ram.SceneObject, new Vector3(1.6f, 1.1f, 1.1f)).Center = Vector3.Zero;
        ram.SceneObject.AddComponent<HitBackObstacle>().hitBackParticle = Sparks;
        return root;
    }

    /// <summary>The object's root: the "Hurdle" volume across its width, one hit per volume.</summary>
    private static SceneObject HurdleVolume(TrackBuildContext context, string name, double x, double z, float width, float height)
    {
        var root = Primitives.Empty(context.Track, name, new Vector3((float)x, 0f, (float)z));
        root.Tag = ArrowsController.HurdleTag;
        Primitives.Volume(root, new Vector3(width, height, 0.8f));
        return root;
    }

    private static void Post(Transform parent, float x, float height) =>
        Primitives.Shape(parent, "Post", MeshShape.Cylinder, new Vector3(x, height / 2f, 0f), new Vector3(0.3f, height, 0.3f), Housing);

    private static void StripedBar(Transform parent, float width, float y)
    {
        int stripes = Math.Max(2, (int)MathF.Round(width / 0.8f));
        float stripe = width / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? Stripe : Palette.White;
            Primitives.Shape(parent, "Stripe", MeshShape.Cube, new Vector3(-width / 2f + stripe * (i + 0.5f), y, 0f), new Vector3(stripe, 0.32f, 0.3f), color);
        }
    }
}
