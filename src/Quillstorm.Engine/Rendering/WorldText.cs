using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.UI;

namespace Quillstorm.Engine.Rendering;

/// <summary>Text standing in the world, such as a gate's "+10". It holds data only; the backend draws it.</summary>
public sealed class WorldText : Behaviour, IListSlot
{
    public string Text { get; set; } = "";

    /// <summary>Height of one line of text in world units.</summary>
    public float Height { get; set; } = 1f;

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>A dark rim around the glyphs so the text reads over any background.</summary>
    public bool Outline { get; set; } = true;

    public Vector4 OutlineColor { get; set; } = new(0.08f, 0.09f, 0.16f, 0.85f);

    public TextFacing Facing { get; set; } = TextFacing.Fixed;

    /// <summary>Which end of the text sits at the object's position; vertically the text is always centred.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Where the text's anchor sits in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    int IListSlot.ListSlot { get; set; } = -1;

    public Vector3 AnchorPosition => Transform.TransformPoint(Offset);

    protected override void OnEnabled() => Loop.Graphics.Add(this);

    protected override void OnDisabled() => Loop.Graphics.Remove(this);
}
