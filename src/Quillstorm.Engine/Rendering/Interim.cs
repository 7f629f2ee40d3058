// Interim render descriptions so the game compiles while the renderer's own land; replaced at merge.
using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Rendering;

public enum MeshShape { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Arrow, HexPrism, GatePanel, Road }

public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;
    /// <summary>
    /// The array itself can't be replaced, but its elements can be written by whoever holds it.
    /// </summary>
    public Vector4[] PartColors { get; } = { Vector4.One, Vector4.One, Vector4.One };
    /// <summary>
    /// Writes into the existing array rather than building a new one, so a reference taken earlier
    /// from PartColors shows the new colours. Color is left unchanged.
    /// </summary>
    public void SetPartColors(Vector4 a, Vector4 b, Vector4 c)
    {
        PartColors[0] = a;
        PartColors[1] = b;
        PartColors[2] = c;
    }
}

public sealed class WorldText : Behaviour
{
    public string Text { get; set; } = "";
    public float Height { get; set; } = 1f;
    public Vector4 Color { get; set; } = Vector4.One;
}

public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
}
