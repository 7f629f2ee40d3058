using System.Numerics;
using Quillstorm.Engine.UI;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Lays out and draws text from a <see cref="FontAtlas"/>, on the screen or as quads in the world, with an optional
/// outline: one pass of the atlas's grown glyphs, or eight offset copies when the font has none. Walks the string in
/// place: no allocation per call.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.1f;

    private const float OutlineFraction = FontAtlas.OutlineFraction;

    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontAtlas _font;

    public TextPainter(FontAtlas font) => _font = font;

    public FontAtlas Font => _font;

    /// <summary>Width of the widest line at <paramref name="size"/> pixels (or world units) per line.</summary>
    public float Measure(string text, float size)
    {
        float scale = size / _font.BaseSize;
        float widest = 0f;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = Next(text, ref i);
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            width += _font.Glyph(codepoint).Advance * scale;
        }
        return MathF.Max(widest, width);
    }

    /// <summary>Draws text on the screen, centred vertically in the rectangle and aligned horizontally; pixels.</summary>
    public void Draw(string text, Rectangle rect, float size, TextAlign align, Color color, bool outline, Color outlineColor)
    {
        if (text.Length == 0 || size <= 0.5f)
        {
            return;
        }
        float top = rect.Y + rect.Height * 0.5f - BlockCentre(text, size);
        if (outline && _font.HasOutlineGlyphs)
        {
            DrawLines(text, rect, top, size, align, outlineColor, Vector2.Zero, grown: true);
        }
        else if (outline)
        {
            float thickness = MathF.Max(1f, size * OutlineFraction);
            foreach (var direction in OutlineDirections)
            {
                DrawLines(text, rect, top, size, align, outlineColor, direction * thickness, grown: false);
            }
        }
        DrawLines(text, rect, top, size, align, color, Vector2.Zero, grown: false);
    }

    /// <summary>
    /// Draws text as quads in the world (Raylib space): <paramref name="right"/> and <paramref name="up"/> span the
    /// text plane, <paramref name="height"/> is one line in world units, and the text is centred vertically on the anchor.
    /// </summary>
    public void Draw3D(string text, Vector3 anchor, Vector3 right, Vector3 up, float height, TextAlign align, Color color, bool outline, Color outlineColor)
    {
        if (text.Length == 0 || height <= 0f)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4 * text.Length * (outline ? 9 : 1));
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        float top = BlockCentre(text, height);
        if (outline && _font.HasOutlineGlyphs)
        {
            DrawLines3D(text, anchor, right, up, height, top, align, outlineColor, Vector2.Zero, grown: true);
        }
        else if (outline)
        {
            float thickness = height * OutlineFraction;
            foreach (var direction in OutlineDirections)
            {
                DrawLines3D(text, anchor, right, up, height, top, align, outlineColor, direction * thickness, grown: false);
            }
        }
        DrawLines3D(text, anchor, right, up, height, top, align, color, Vector2.Zero, grown: false);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>From the top of the first line to the middle of the block's capitals.</summary>
    private float BlockCentre(string text, float size)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return (lines - 1) * size * LineSpacing * 0.5f + _font.CapCentre * size / _font.BaseSize;
    }

    private void DrawLines(string text, Rectangle rect, float top, float size, TextAlign align, Color color, Vector2 shift, bool grown)
    {
        float scale = size / _font.BaseSize;
        var glyphs = new ScreenGlyphs(_font.Texture, color, scale, Margin(grown), grown ? _font.OutlineShift : 0f);
        LayOut(text, rect.X, rect.Width, top + shift.Y, size * LineSpacing, scale, align, shift.X, ref glyphs);
    }

    private void DrawLines3D(string text, Vector3 anchor, Vector3 right, Vector3 up, float height, float top, TextAlign align, Color color, Vector2 shift, bool grown)
    {
        float scale = height / _font.BaseSize;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var glyphs = new WorldGlyphs(_font.Texture, anchor, right, up, scale, Margin(grown), grown ? _font.OutlineShift : 0f);
        // Up is positive on the text plane, so each further line sits lower.
        LayOut(text, 0f, 0f, top + shift.Y, -(height * LineSpacing), scale, align, shift.X, ref glyphs);
    }

    /// <summary>
    /// Walks the lines and glyphs of <paramref name="text"/>, aligning each line within a frame of
    /// <paramref name="frameWidth"/> from <paramref name="frameLeft"/>, and hands every visible glyph with its pen
    /// position to <paramref name="glyphs"/>. Generic over the struct, so each caller gets its own copy without boxing.
    /// </summary>
    private void LayOut<TGlyphs>(string text, float frameLeft, float frameWidth, float top, float lineStep, float scale, TextAlign align, float shiftX, ref TGlyphs glyphs)
        where TGlyphs : struct, IGlyphSink
    {
        int lineStart = 0;
        float y = top;
        while (lineStart <= text.Length)
        {
            int lineEnd = text.IndexOf('\n', lineStart);
            if (lineEnd < 0)
            {
                lineEnd = text.Length;
            }
            float width = LineWidth(text, lineStart, lineEnd, scale);
            float x = align switch
            {
                TextAlign.Left => frameLeft,
                TextAlign.Right => frameLeft + frameWidth - width,
                _ => frameLeft + (frameWidth - width) * 0.5f,
            } + shiftX;
            for (int i = lineStart; i < lineEnd; i++)
            {
                var glyph = _font.Glyph(Next(text, ref i));
                if (glyph.Width > 0f)
                {
                    glyphs.Place(glyph, x, y);
                }
                x += glyph.Advance * scale;
            }
            y += lineStep;
            lineStart = lineEnd + 1;
        }
    }

    /// <summary>Atlas pixels drawn around a glyph's box: one for filtering, plus the outline for grown glyphs.</summary>
    private float Margin(bool grown) => grown ? _font.OutlineRadius + 1f : 1f;

    private float LineWidth(string text, int start, int end, float scale)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            width += _font.Glyph(Next(text, ref i)).Advance * scale;
        }
        return width;
    }

    /// <summary>The codepoint at <paramref name="index"/>, stepping over the low half of a surrogate pair.</summary>
    private static int Next(string text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return c;
    }
}
