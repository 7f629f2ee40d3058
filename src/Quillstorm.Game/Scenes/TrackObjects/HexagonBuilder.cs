using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// A hexagon target: a standing hexagonal block with its number and a red aim ring on the face, a sheaf of arrows
/// turning on top, glowing barriers across the lanes beside it, the "HexaTarget" line on the road in front where the
/// shooting starts, and a patch of solid track for the sheaf to land on.
/// </summary>
public static class HexagonBuilder
{
    /// <summary>Corner-to-corner width of the block, units.</summary>
    public const float BlockWidth = 3.4f;

    private const float BlockDepth = 1.2f;
    private const float BlockCentreY = 2f;

    private static readonly Vector4 Intact = new(0.3f, 0.55f, 0.95f, 1f);
    private static readonly Vector4 Cracked = new(0.22f, 0.38f, 0.72f, 1f);
    private static readonly Vector4 Crack = new(0.06f, 0.08f, 0.16f, 1f);
    private static readonly Vector4 Barrier = new(1f, 0.3f, 0.35f, 0.45f);
    private static readonly Vector4 Shaft = new(1f, 0.8f, 0.16f, 1f);
    private static readonly Vector4 Head = new(0.85f, 0.88f, 0.95f, 1f);

    public static SceneObject Build(TrackBuildContext context, HexagonObject hexagon)
    {
        var root = Primitives.Empty(context.Track, "Hexagon", new Vector3((float)hexagon.X, 0f, (float)hexagon.Z));
        root.Layer = GameConstanst.Element;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, BlockCentreY, 0f);
        box.Size = new Vector3(BlockWidth * 0.87f, BlockWidth, BlockDepth);
        var target = root.AddComponent<HexaGoneArrows>();
        target.Value = hexagon.Value;

        target.Hexagone = Block(root.Transform, "Hexagone", Intact).SceneObject;
        var broken = Block(root.Transform, "BreakHexgone", Cracked);
        Cracks(broken.Transform);
        broken.SceneObject.SetActive(false);
        target.BreakHexgone = broken.SceneObject;

        var front = -BlockDepth / 2f - 0.05f;
        var ring = Primitives.Shape(root.Transform, "AimArcher", MeshShape.Torus, new Vector3(0f, BlockCentreY, front), new Vector3(2.7f, 2.7f, 2.7f), Palette.Red);
        ring.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        target.AimArcher = ring.SceneObject;

        var label = Primitives.Empty(root.Transform, "NumberText", new Vector3(0f, BlockCentreY, front - 0.05f));
        var number = label.AddComponent<WorldText>();
        number.Height = 1.3f;
        number.Color = Palette.White;
        number.Text = hexagon.Value.ToString();
        target.NumberText = number;

        target.ShootTarget = Primitives.Empty(root.Transform, "ShootTarget", new Vector3(0f, BlockCentreY, 0f));
        target.ShootArrowParent = Primitives.Empty(root.Transform, "ShootArrowParent", Vector3.Zero);

        var sheaf = Sheaf(root.Transform);
        target.ArrowBundles = sheaf.SceneObject;
        target.BundleArrows = sheaf.SceneObject;
        target.Bundle = sheaf;

        var (left, right) = (Barriers(context, root.Transform, hexagon, -1), Barriers(context, root.Transform, hexagon, 1));
        target.LeftCollider = left;
        target.RightCollider = right;

        StartLine(context, root.Transform, hexagon);
        Landing(context, root.Transform, hexagon);
        return root;
    }

    /// <summary>The block, standing with a hexagonal face towards the crowd.</summary>
    private static MeshRenderer Block(Transform parent, string name, Vector4 color)
    {
        var block = Primitives.Shape(parent, name, MeshShape.HexPrism, new Vector3(0f, BlockCentreY, 0f), new Vector3(BlockWidth, BlockDepth, BlockWidth), color);
        block.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        return block;
    }

    /// <summary>Dark cracks across the face of the cracked model.</summary>
    private static void Cracks(Transform block)
    {
        // The block is turned on its side: its local −y points at the crowd, so the face lies at y = −depth / 2.
        // Long jagged lines from near the middle out to the rim, past the aim ring, so they show round it.
        float[] angles = { 15f, 80f, 140f, 205f, 290f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            var centre = new Vector3(MathF.Cos(a) * 0.95f, -BlockDepth / 2f - 0.02f, MathF.Sin(a) * 0.95f);
            var crack = Primitives.Shape(block, "Crack", MeshShape.Cube, centre, new Vector3(1.1f, 0.04f, 0.08f), Crack);
            crack.Transform.LocalRotation = MathX.Euler(0f, -angles[i] + (i % 2 == 0 ? 8f : -8f), 0f);
        }
    }

    /// <summary>The sheaf of arrows on top: turns while the block stands, and falls as a body when it breaks.</summary>
    private static tstScrpt Sheaf(Transform parent)
    {
        var sheaf = Primitives.Empty(parent, "BundleArrows", new Vector3(0f, BlockCentreY + BlockWidth / 2f + 0.15f, 0f));
        sheaf.Tag = ArrowsController.ArrowBundleTag;
        sheaf.Layer = GameConstanst.Element;
        var body = sheaf.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var solid = sheaf.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 0.6f, 0f);
        solid.Size = new Vector3(0.8f, 1.2f, 0.8f);
        // The crowd picks the fallen sheaf up as an arrow bundle.
        var pickup = sheaf.AddComponent<BoxCollider>();
        pickup.IsTrigger = true;
        pickup.Center = new Vector3(0f, 1f, 0f);
        pickup.Size = new Vector3(1.8f, 2f, 1.6f);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 6f;
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 0.24f, 0f, MathF.Sin(angle) * 0.24f);
            var arrow = Primitives.Shape(sheaf.Transform, "Arrow", MeshShape.Arrow, offset + new Vector3(0f, 0.75f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Shaft);
            arrow.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
            arrow.SecondaryColor = Head;
            arrow.AccentColor = Palette.White;
        }
        var drop = sheaf.AddComponent<tstScrpt>();
        drop.Enabled = false;
        return drop;
    }

    /// <summary>
    /// A glowing barrier across the lane on one side of the block, as far as the road's edge: a crowd that runs
    /// past the block through it ends the shooting and pays for its hits.
    /// </summary>
    private static SceneObject Barriers(TrackBuildContext context, Transform parent, HexagonObject hexagon, int side)
    {
        float half = BlockWidth * 0.87f / 2f;
        float edge = side < 0 ? (float)context.Layout.LeftLimit - RoadBuilder.Margin : (float)context.Layout.RightLimit + RoadBuilder.Margin;
        float inner = (float)hexagon.X + side * half;
        float width = MathF.Max(0.5f, MathF.Abs(edge - inner));
        float centreX = (inner + edge) / 2f - (float)hexagon.X;
        var barrier = Primitives.Empty(parent, side < 0 ? "LeftCollider" : "RightCollider", new Vector3(centreX, 0f, 0f));
        barrier.Tag = ArrowsController.HexaTargetFalseTag;
        Primitives.Volume(barrier, new Vector3(width, 3f, 0.8f));
        var glow = Primitives.Shape(barrier.Transform, "Glow", MeshShape.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(width, 2.2f, 0.12f), Barrier);
        glow.Transparent = true;
        Primitives.Shape(barrier.Transform, "Rail", MeshShape.Cube, new Vector3(0f, 2.25f, 0f), new Vector3(width, 0.12f, 0.2f), Palette.Red);
        return barrier;
    }

    /// <summary>The "HexaTarget" volume across the whole road at startZ, marked by a red line.</summary>
    private static void StartLine(TrackBuildContext context, Transform parent, HexagonObject hexagon)
    {
        float centre = (float)(context.Layout.LeftLimit + context.Layout.RightLimit) / 2f - (float)hexagon.X;
        var line = Primitives.Empty(parent, "HexaTarget", new Vector3(centre, 0f, (float)(hexagon.StartZ - hexagon.Z)));
        line.Tag = ArrowsController.HexaTargetTag;
        Primitives.Volume(line, new Vector3(context.RoadWidth, 3f, 1f));
        Primitives.Shape(line.Transform, "Mark", MeshShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(context.RoadWidth, 0.03f, 0.35f), Palette.Red);
    }

    /// <summary>Solid track under the block, tagged "LevelTrack", where the sheaf comes to rest.</summary>
    private static void Landing(TrackBuildContext context, Transform parent, HexagonObject hexagon)
    {
        float centre = (float)(context.Layout.LeftLimit + context.Layout.RightLimit) / 2f - (float)hexagon.X;
        var ground = Primitives.Empty(parent, "LevelTrack", new Vector3(centre, -0.52f, 0f));
        ground.Tag = "LevelTrack";
        ground.Layer = GameConstanst.Element;
        ground.AddComponent<BoxCollider>().Size = new Vector3(context.RoadWidth, 1f, 12f);
    }
}
