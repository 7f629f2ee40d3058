using System.Numerics;
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Desktop.Graphics;

/// <summary>Renderers that share a shape and all part colours draw together, one instanced call per part.</summary>
public readonly record struct BatchKey(MeshShape Shape, Vector4 Part0, Vector4 Part1, Vector4 Part2)
{
    public static BatchKey Of(MeshRenderer renderer) =>
        new(renderer.Shape, renderer.Color, renderer.SecondaryColor, renderer.AccentColor);
}
