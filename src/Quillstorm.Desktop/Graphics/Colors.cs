/*
 * Converts float colours to bytes, clamping channels outside 0 to 1.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>Engine colours (RGBA, 0–1) as Raylib's bytes.</summary>
public static class Colors
{
    public static Color ToColor(Vector4 rgba) => new(
        ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

    public static Color ToColor(Vector4 rgba, float alphaScale) => new(
        ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W * alphaScale));

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 becomes 127.5 + 0.5 = 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
