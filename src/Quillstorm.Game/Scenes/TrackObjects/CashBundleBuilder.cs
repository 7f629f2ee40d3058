using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// Cash bundles: stacks of green banknotes with a paper band and a floating "$", each worth one unit of cash.
/// </summary>
/// <remarks>
/// Two volumes per bundle. The wrapper, tagged "DollarObject", is what the crowd's detector hides on contact; the
/// cash itself (<see cref="DollarCash"/>) is paid by the crowd's arrows through a slightly larger volume on the bundle.
/// The margin means an arrow is always inside it by the time the detector reaches the wrapper, so hiding the
/// wrapper first never loses the cash.
/// </remarks>
public static class CashBundleBuilder
{
    public const string WrapperTag = "DollarObject";

    private static readonly Vector3 StackSize = new(1.2f, 0.56f, 0.7f);
    private const float PickupMargin = 0.5f;

    private static readonly Vector4 NoteGreen = new(0.22f, 0.66f, 0.3f, 1f);
    private static readonly Vector4 NoteLight = new(0.45f, 0.85f, 0.48f, 1f);
    private static readonly Vector4 Band = new(0.98f, 0.93f, 0.72f, 1f);

    /// <summary>A line of bundles from z on, <c>Spacing</c> apart; a line with a mover moves as one.</summary>
    public static SceneObject BuildLine(TrackBuildContext context, CashBundleObject line)
    {
        var root = new SceneObject("CashBundles", context.Track);
        root.Transform.LocalPosition = new Vector3((float)line.X, 0f, (float)line.Z);
        for (int i = 0; i < line.Count; i++)
        {
            Bundle(root.Transform, new Vector3(0f, 0f, (float)(i * line.Spacing)));
        }
        return root;
    }

    public static SceneObject Bundle(Transform parent, Vector3 localPosition)
    {
        var bundle = new SceneObject("CashBundle", parent) { Layer = GameConstanst.Element };
        bundle.Transform.LocalPosition = localPosition;
        Volume(bundle, StackSize + new Vector3(2f * PickupMargin, 0.8f, 2f * PickupMargin));
        bundle.AddComponent<DollarCash>();

        var wrapper = new SceneObject("CashWrapper", bundle.Transform) { Tag = WrapperTag, Layer = GameConstanst.Element };
        Volume(wrapper, StackSize + new Vector3(0f, 0.8f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Notes a little askew, so the stack reads as loose paper rather than a brick.
            var note = Primitives.Shape(wrapper.Transform, "Note" + i, MeshShape.Cube, new Vector3((i - 1) * 0.05f, 0.1f + i * 0.18f, (1 - i) * 0.04f), new Vector3(StackSize.X, 0.16f, StackSize.Z), i == 1 ? NoteLight : NoteGreen);
            note.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, (i - 1) * 6f, 0f);
        }
        Primitives.Shape(wrapper.Transform, "Band", MeshShape.Cube, new Vector3(0f, 0.28f, 0f), new Vector3(0.3f, 0.6f, StackSize.Z + 0.06f), Band);
        var label = new SceneObject("Dollar", wrapper.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        var sign = label.AddComponent<WorldText>();
        sign.Text = "$";
        sign.Height = 0.9f;
        sign.Color = NoteLight;
        sign.Facing = TextFacing.Billboard;
        return bundle;
    }

    private static void Volume(SceneObject owner, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
    }
}
