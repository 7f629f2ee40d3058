namespace Quillstorm.Desktop.Graphics;

/// <summary>Where the text layout puts each visible glyph: screen pixels or world quads.</summary>
internal interface IGlyphSink
{
    /// <summary>Draws <paramref name="glyph"/> with its pen at (<paramref name="x"/>, <paramref name="y"/>) on the line's top.</summary>
    void Place(GlyphMetrics glyph, float x, float y);
}
