using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Rendering;

/// <summary>
/// Describes how an object looks: a shape built by the backend, its part colours, and whether it is see-through.
/// It holds data only; the backend draws every enabled renderer on an active object in its own pass.
/// </summary>
public sealed class MeshRenderer : Behaviour, IListSlot
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The whole mesh, or part 0 of a composed shape (RGBA, 0–1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Part 1 of a composed shape (see <see cref="MeshShape"/>).</summary>
    public Vector4 SecondaryColor { get; set; } = new(0.8f, 0.83f, 0.88f, 1f);

    /// <summary>Part 2 of a composed shape (see <see cref="MeshShape"/>).</summary>
    public Vector4 AccentColor { get; set; } = Vector4.One;

    /// <summary>An arrow's shaft: the same as <see cref="Color"/>.</summary>
    public Vector4 ShaftColor
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>An arrow's head: the same as <see cref="SecondaryColor"/>.</summary>
    public Vector4 HeadColor
    {
        get => SecondaryColor;
        set => SecondaryColor = value;
    }

    /// <summary>An arrow's fletching: the same as <see cref="AccentColor"/>.</summary>
    public Vector4 FletchColor
    {
        get => AccentColor;
        set => AccentColor = value;
    }

    /// <summary>Drawn after everything opaque, back to front, blended by each part colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Scale of the mesh inside the object, before the object's own transform.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Where the mesh's centre sits in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    int IListSlot.ListSlot { get; set; } = -1;

    public Vector4 GetPartColor(int part) => part switch
    {
        0 => Color,
        1 => SecondaryColor,
        2 => AccentColor,
        _ => throw new ArgumentOutOfRangeException(nameof(part), "Shapes have at most three parts."),
    };

    /// <summary>Mesh space to world space (row vectors, as <see cref="Transform.LocalToWorld"/>).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(Size);
            local.Translation = Offset;
            return local * Transform.LocalToWorld;
        }
    }

    protected override void OnEnabled() => Loop.Graphics.Add(this);

    protected override void OnDisabled() => Loop.Graphics.Remove(this);
}
