using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// The engine is left-handed (+X right of a viewer looking along +Z) and Raylib right-handed. Mirroring X maps one
/// onto the other and leaves the picture exactly as the engine means it; meshes are built already mirrored, and the
/// mesh builder fixes their winding, so front faces stay front faces.
/// </summary>
public static class Space
{
    public static Vector3 ToRaylib(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>
    /// An engine world matrix (row vectors) as the matrix Raylib expects for a mesh: mirrored on both sides (S·W·S,
    /// which negates the terms that mix X with the other axes) and transposed into Raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 w) => new(
        w.M11, -w.M21, -w.M31, -w.M41,
        -w.M12, w.M22, w.M32, w.M42,
        -w.M13, w.M23, w.M33, w.M43,
        -w.M14, w.M24, w.M34, w.M44);

    public static Color ToColor(Vector4 rgba) => new(
        ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

    public static Color ToColor(Vector4 rgba, float alphaScale) => new(
        ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W * alphaScale));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
