using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// A font as one texture and glyph metrics we keep ourselves, so text is laid out without allocating. A TrueType
/// font is rasterised once at a large size with wide padding and mipmapped with trilinear filtering, which keeps it
/// crisp from tiny labels to big world-space numbers. Beside the glyphs the texture holds each glyph grown by an
/// outline's width, so outlined text costs two passes; below them, a white square for shapes. Without a TrueType
/// font, Raylib's built-in font stands in.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int TrueTypeBaseSize = 96;
    private const int AtlasPadding = 12;

    /// <summary>A solid white square below the glyphs, so shapes can sample the font texture and batch with text.</summary>
    private const int WhiteBlock = 16;

    /// <summary>Outline width as a fraction of the font size.</summary>
    public const float OutlineFraction = 0.07f;

    private readonly GlyphMetrics[] _glyphs;
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly bool _ownsTexture;

    private FontAtlas(Texture2D texture, int baseSize, GlyphInfo* glyphs, Rectangle* recs, int count, bool ownsTexture, string description,
        Rectangle? whiteArea, float outlineShift = 0f)
    {
        Texture = texture;
        WhiteArea = whiteArea;
        OutlineShift = outlineShift;
        BaseSize = baseSize;
        Description = description;
        _ownsTexture = ownsTexture;
        _glyphs = new GlyphMetrics[count];
        Array.Fill(_ascii, -1);
        for (int i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var rec = recs[i];
            _glyphs[i] = new GlyphMetrics(rec.X, rec.Y, rec.Width, rec.Height, glyph.OffsetX, glyph.OffsetY,
                glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width);
            if (glyph.Value is >= 0 and < 128)
            {
                _ascii[glyph.Value] = i;
            }
            else
            {
                _others.TryAdd(glyph.Value, i);
            }
        }
        _fallback = _ascii['?'] >= 0 ? _ascii['?'] : 0;
        int capital = _ascii['H'] >= 0 ? _ascii['H'] : _fallback;
        CapCentre = _glyphs.Length > 0 ? _glyphs[capital].OffsetY + _glyphs[capital].Height * 0.5f : baseSize * 0.5f;
    }

    public Texture2D Texture { get; }

    /// <summary>Line height in atlas pixels.</summary>
    public int BaseSize { get; }

    /// <summary>Distance from the top of a line to the middle of its capital letters, in atlas pixels.</summary>
    public float CapCentre { get; }

    public string Description { get; }

    /// <summary>Where the texture is solid white, if it has such a place.</summary>
    public Rectangle? WhiteArea { get; }

    /// <summary>How far right of each glyph its outlined twin lies, in atlas pixels; 0 when the atlas has none.</summary>
    public float OutlineShift { get; }

    public bool HasOutlineGlyphs => OutlineShift > 0f;

    /// <summary>Outline width in atlas pixels.</summary>
    public float OutlineRadius => OutlineFraction * BaseSize;

    /// <summary>DejaVu Sans Bold (or the nearest bold sans) when the machine has it, else Raylib's font.</summary>
    public static FontAtlas Load()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var loaded = TryLoadTrueType(path);
            if (loaded is not null)
            {
                return loaded;
            }
        }
        Log.Warning("No bold TrueType font found (looked for DejaVu Sans Bold); text uses Raylib's built-in font.");
        var font = Raylib.GetFontDefault();
        // Raylib keeps a white texel in its own font texture for its shapes already.
        Rectangle? white = Raylib.GetShapesTexture().Id == font.Texture.Id ? Raylib.GetShapesTextureRectangle() : null;
        return new FontAtlas(font.Texture, font.BaseSize, font.Glyphs, font.Recs, font.GlyphCount, ownsTexture: false, "Raylib's built-in font", white);
    }

    public GlyphMetrics Glyph(int codepoint)
    {
        int index = codepoint is >= 0 and < 128 ? _ascii[codepoint] : (_others.TryGetValue(codepoint, out int found) ? found : -1);
        return _glyphs[index >= 0 ? index : _fallback];
    }

    public void Dispose()
    {
        if (_ownsTexture)
        {
            Raylib.UnloadTexture(Texture);
        }
    }

    private static FontAtlas? TryLoadTrueType(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the font {path}: {exception.Message}");
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, TrueTypeBaseSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            Log.Warning($"The font {path} could not be read as TrueType.");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, TrueTypeBaseSize, AtlasPadding, 1);
        float outlineShift = AddOutlinesAndWhite(ref atlas, out var white);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var result = new FontAtlas(texture, TrueTypeBaseSize, glyphs, recs, codepoints.Length, ownsTexture: true, Path.GetFileName(path), white, outlineShift);
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        return result;
    }

    /// <summary>
    /// Doubles the atlas to the right with every glyph grown by the outline width, and adds the white square below.
    /// Every pixel is made white with only its alpha varying, so filtering never darkens an edge. Returns the shift.
    /// </summary>
    private static float AddOutlinesAndWhite(ref Image atlas, out Rectangle white)
    {
        int width = atlas.Width;
        int height = atlas.Height;
        byte[]? grown = null;
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var coverage = new byte[width * height];
            var source = (byte*)atlas.Data;
            for (int i = 0; i < coverage.Length; i++)
            {
                coverage[i] = source[i * 2 + 1];
            }
            grown = OutlineMask.Grow(coverage, width, height, OutlineFraction * TrueTypeBaseSize);
            Raylib.ImageResizeCanvas(ref atlas, width * 2, height + WhiteBlock, 0, 0, Color.Blank);
            var pixels = (byte*)atlas.Data;
            int stride = width * 2;
            for (int y = 0; y < height + WhiteBlock; y++)
            {
                for (int x = 0; x < stride; x++)
                {
                    int o = (y * stride + x) * 2;
                    pixels[o] = 255;
                    if (y < height && x >= width)
                    {
                        pixels[o + 1] = grown[y * width + x - width];
                    }
                }
            }
        }
        else
        {
            Log.Warning("The font atlas is not in the expected format; outlined text is drawn in several passes.");
            Raylib.ImageResizeCanvas(ref atlas, width, height + WhiteBlock, 0, 0, Color.Blank);
        }
        Raylib.ImageDrawRectangle(ref atlas, 0, height, WhiteBlock, WhiteBlock, Color.White);
        // Inset, so filtering never reaches the transparent pixels around the square.
        white = new Rectangle(WhiteBlock / 4f, height + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f);
        return grown is null ? 0f : width;
    }

    /// <summary>Printable ASCII and Latin-1 (×, ÷ and accents) and the few symbols the game's labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2212, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x266A, 0x2764 });
        return list.ToArray();
    }
}
