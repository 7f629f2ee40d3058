namespace Quillstorm.Desktop.Graphics;

/// <summary>Where a glyph sits in the atlas and how it is placed on a line, in atlas pixels at the font's base size.</summary>
public readonly record struct GlyphMetrics(float SourceX, float SourceY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
