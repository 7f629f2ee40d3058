/*
 * Maps atlas glyphs to textured rectangles on the screen for one text pass. TextPainter fills it
 * with the colour, scale and margin of that pass, then its layout walk calls Place with the pen
 * position of each visible glyph.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>Glyphs as screen-space texture rectangles, y growing downwards.</summary>
internal readonly struct ScreenGlyphs : IGlyphSink
{
    private readonly Texture2D _texture;
    private readonly Color _color;
    private readonly float _scale;
    private readonly float _margin;
    private readonly float _sourceShift;

    public ScreenGlyphs(Texture2D texture, Color color, float scale, float margin, float sourceShift)
    {
        _texture = texture;
        _color = color;
        _scale = scale;
        _margin = margin;
        _sourceShift = sourceShift;
    }

    public void Place(GlyphMetrics glyph, float x, float y)
    {
        // Source and target widen by the same margin, the target's scaled, so the glyph itself
        // stays put: at margin 1 and scale 2, a 10-wide glyph reads 12 texels and covers 24
        // pixels, starting 2 further left.
        var source = new Rectangle(glyph.SourceX + _sourceShift - _margin, glyph.SourceY - _margin, glyph.Width + 2f * _margin, glyph.Height + 2f * _margin);
        var target = new Rectangle(x + (glyph.OffsetX - _margin) * _scale, y + (glyph.OffsetY - _margin) * _scale, source.Width * _scale, source.Height * _scale);
        Raylib.DrawTexturePro(_texture, source, target, Vector2.Zero, 0f, _color);
    }
}
