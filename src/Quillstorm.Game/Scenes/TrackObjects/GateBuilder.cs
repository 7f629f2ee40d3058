using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// Gate panels: tall see-through panels in the positive or negative colour, with the sign and number in large
/// white letters facing the runner. A pair leaves a post between its two panels, so a crowd at the seam passes
/// one gate or none, never both.
/// </summary>
public static class GateBuilder
{
    public const float PanelHeight = 3.4f;
    public const float LabelHeight = 2.4f;

    /// <summary>Half the empty seam between the two panels of a pair; the crowd's volume is narrower than the whole seam.</summary>
    public const float SeamHalfGap = 0.45f;

    /// <summary>
    /// How see-through a panel is: enough to see what comes behind it, solid enough that its colour, not the grey
    /// road behind it, is what the eye reads.
    /// </summary>
    public const float PanelAlpha = 0.78f;

    public static SceneObject BuildPair(TrackBuildContext context, GatePairObject pair)
    {
        var root = Primitives.Empty(context.Track, "GatePair", new Vector3((float)pair.X, 0f, (float)pair.Z));
        float half = (float)pair.Width / 2f;
        Panel(context, root.Transform, "LeftGate", pair.LeftOperation, new Vector3(-half / 2f, 0f, 0f), half, pair.IsMoving, seamOnRight: true);
        Panel(context, root.Transform, "RightGate", pair.RightOperation, new Vector3(half / 2f, 0f, 0f), half, pair.IsMoving, seamOnRight: false);
        Primitives.Shape(root.Transform, "SeamPost", MeshShape.Cylinder, new Vector3(0f, PanelHeight / 2f, 0f), new Vector3(0.5f, PanelHeight + 0.2f, 0.5f), Palette.White);
        return root;
    }

    public static SceneObject BuildSingle(TrackBuildContext context, GateObject gate) =>
        Panel(context, context.Track, "Gate", gate.Operation, new Vector3((float)gate.X, 0f, (float)gate.Z), (float)gate.Width, gate.IsMoving, seamOnRight: null);

    /// <summary>One gate: the tagged volume carries the gate component; the face and the label are its children.</summary>
    private static SceneObject Panel(TrackBuildContext context, Transform parent, string name, operatoors operation, Vector3 position, float width, bool isMoving, bool? seamOnRight)
    {
        var panel = Primitives.Empty(parent, name, position);
        panel.Tag = ArrowsController.GateTag;
        float volumeWidth = seamOnRight is null ? width : width - SeamHalfGap;
        var volume = Primitives.Volume(panel, new Vector3(volumeWidth, PanelHeight, 0.6f));
        if (seamOnRight is bool right)
        {
            // Shrink the volume away from the seam only.
            volume.Center += new Vector3(right ? -SeamHalfGap / 2f : SeamHalfGap / 2f, 0f, 0f);
        }

        var door = panel.AddComponent<DoorController>();
        door.operatoor = operation;
        door.IsMoving = isMoving;
        door.positiveColor = context.PositiveColor with { W = PanelAlpha };
        door.negativeColor = context.NegativeColor with { W = PanelAlpha };

        var face = Primitives.Shape(panel.Transform, "Face", MeshShape.GatePanel, new Vector3(0f, PanelHeight / 2f, 0f), new Vector3(width, PanelHeight, 0.2f), door.IsPositive ? door.positiveColor : door.negativeColor);
        face.Transparent = true;
        face.SecondaryColor = Palette.White;

        var label = Primitives.Empty(panel.Transform, "Label", new Vector3(0f, PanelHeight * 0.58f, -0.25f));
        var text = label.AddComponent<WorldText>();
        text.Text = DoorController.Label(operation, 0);
        text.Height = Math.Min(LabelHeight, width * 0.48f);
        text.Color = Palette.White;
        text.Outline = true;
        text.Facing = TextFacing.Fixed;

        if (door.IsPositive)
        {
            var note = Primitives.Empty(panel.Transform, "CapNote", new Vector3(0f, PanelHeight * 0.2f, -0.3f)).AddComponent<WorldText>();
            note.Text = GateReaction.FullText;
            note.Height = Math.Min(1.1f, width * 0.3f);
            note.Color = Palette.Yellow;
            note.Enabled = false;
            panel.AddComponent<GateCapNote>().Note = note;
        }
        door.reaction = BuildReaction(parent, name, position, width, text.Height);
        return panel;
    }

    /// <summary>The copy of a gate's face and number that answers when the crowd runs through; hidden until then.</summary>
    private static GateReaction BuildReaction(Transform parent, string name, Vector3 position, float width, float labelHeight)
    {
        var copy = Primitives.Empty(parent, name + "Reaction", position);
        var face = Primitives.Shape(copy.Transform, "Flash", MeshShape.GatePanel, new Vector3(0f, PanelHeight / 2f, 0f), new Vector3(width, PanelHeight, 0.2f), Palette.White);
        face.Transparent = true;
        face.SecondaryColor = Palette.White;
        var label = Primitives.Empty(copy.Transform, "Number", new Vector3(0f, PanelHeight * 0.58f, -0.35f)).AddComponent<WorldText>();
        label.Height = labelHeight;
        label.Color = Palette.White;
        label.Outline = true;
        label.Facing = TextFacing.Fixed;
        var reaction = copy.AddComponent<GateReaction>();
        reaction.Face = face;
        reaction.Number = label;
        copy.SetActive(false);
        return reaction;
    }
}
