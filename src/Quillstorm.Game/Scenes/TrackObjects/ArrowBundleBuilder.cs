/*
 * Turns one bundle line of a layout into scene objects. BuildLine puts a root at the line's X and
 * Z and has Bundle hang each sheaf under it in local coordinates, so moving the root carries them
 * all. Bundle gives its object the tag and the pickup volume, and adds the visible arrows, band
 * and label as children.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>Arrow bundles: sheaves of upright golden arrows tied with a band, each worth ten arrows to the crowd.</summary>
public static class ArrowBundleBuilder
{
    private static readonly Vector4 Shaft = new(1f, 0.8f, 0.16f, 1f);
    private static readonly Vector4 Head = new(0.85f, 0.88f, 0.95f, 1f);
    private static readonly Vector4 Band = new(0.55f, 0.3f, 0.9f, 1f);

    /// <summary>A line of bundles from z on; a line with a mover moves as one.</summary>
    public static SceneObject BuildLine(TrackBuildContext context, ArrowBundleObject line)
    {
        var root = Primitives.Empty(context.Track, "ArrowBundles", new Vector3((float)line.X, 0f, (float)line.Z));
        for (int i = 0; i < line.Count; i++)
        {
            // Offsets count from the root: with Spacing 2, three bundles sit at 0, 2 and 4 past
            // the line's Z. A Count of zero leaves an empty root.
            Bundle(root.Transform, new Vector3(0f, 0f, (float)(i * line.Spacing)));
        }
        return root;
    }

    private static void Bundle(Transform parent, Vector3 position)
    {
        var bundle = Primitives.Empty(parent, "ArrowBundle", position);
        bundle.Tag = ArrowsController.ArrowBundleTag;
        Primitives.Volume(bundle, new Vector3(1.6f, 2f, 1.2f));
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 6f;
            // Arrow 0 stands in the middle and the other six ring it at 0.22 units: i = 1 gives 60
            // degrees, i = 6 a full turn, so no two coincide.
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 0.22f, 0f, MathF.Sin(angle) * 0.22f);
            var arrow = Primitives.Shape(bundle.Transform, "Arrow", MeshShape.Arrow, offset + new Vector3(0f, 0.95f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Shaft);
            // Pointing up, like arrows standing in a quiver.
            arrow.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(-90f, 0f, 0f);
            arrow.SecondaryColor = Head;
            arrow.AccentColor = Palette.White;
        }
        Primitives.Shape(bundle.Transform, "Band", MeshShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.75f, 0.18f, 0.75f), Band);
        var label = Primitives.Empty(bundle.Transform, "Label", new Vector3(0f, 2.3f, 0f));
        var text = label.AddComponent<WorldText>();
        // Built from the constant, so the number shown follows any change to BundleArrows.
        text.Text = "+" + ArrowsController.BundleArrows;
        text.Height = 0.7f;
        text.Color = Palette.White;
        text.Facing = TextFacing.Billboard;
    }
}
