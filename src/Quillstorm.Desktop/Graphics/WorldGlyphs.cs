/*
 * Turns each glyph into one textured quad on a plane in the world. The constructor fixes the
 * plane, scale and texture factors, Place works out four corners from a glyph's metrics and
 * position, and Vertex passes each corner to the open batch. No state changes between glyphs, so x
 * and y must arrive already advanced.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Glyphs as quads on a plane in the world, spanned by <c>right</c> and <c>up</c> from an anchor, y growing upwards.
/// The caller has begun the quad batch and set the texture and colour.
/// </summary>
internal readonly struct WorldGlyphs : IGlyphSink
{
    private readonly Vector3 _anchor;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _scale;
    private readonly float _margin;
    private readonly float _sourceShift;
    private readonly float _inverseWidth;
    private readonly float _inverseHeight;

    public WorldGlyphs(Texture2D texture, Vector3 anchor, Vector3 right, Vector3 up, float scale, float margin, float sourceShift)
    {
        _anchor = anchor;
        _right = right;
        _up = up;
        _scale = scale;
        _margin = margin;
        _sourceShift = sourceShift;
        _inverseWidth = 1f / texture.Width;
        _inverseHeight = 1f / texture.Height;
    }

    public void Place(GlyphMetrics glyph, float x, float y)
    {
        // The margin, in texels, widens quad and source alike, so the glyph itself keeps its place
        // and size: Width 10, margin 1 and scale 0.5 give w = 6 for 12 sampled texels.
        float left = x + (glyph.OffsetX - _margin) * _scale;
        float glyphTop = y - (glyph.OffsetY - _margin) * _scale;
        float w = (glyph.Width + 2f * _margin) * _scale;
        float h = (glyph.Height + 2f * _margin) * _scale;
        // The source shift moves only the sampled columns, not the quad.
        float u0 = (glyph.SourceX + _sourceShift - _margin) * _inverseWidth;
        float v0 = (glyph.SourceY - _margin) * _inverseHeight;
        float u1 = (glyph.SourceX + _sourceShift + glyph.Width + _margin) * _inverseWidth;
        float v1 = (glyph.SourceY + glyph.Height + _margin) * _inverseHeight;
        var topLeft = _anchor + _right * left + _up * glyphTop;
        var topRight = topLeft + _right * w;
        var bottomLeft = topLeft - _up * h;
        var bottomRight = topRight - _up * h;
        // Counter-clockwise, seen with right pointing right and up pointing up.
        Vertex(topLeft, u0, v0);
        Vertex(bottomLeft, u0, v1);
        Vertex(bottomRight, u1, v1);
        Vertex(topRight, u1, v0);
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
