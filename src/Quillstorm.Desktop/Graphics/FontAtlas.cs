using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// A font as one texture and glyph metrics we keep ourselves, so text is laid out without allocating. A TrueType
/// font is rasterised once at a large size with wide padding and mipmapped with trilinear filtering, which keeps it
/// crisp from tiny labels to big world-space numbers; without one, Raylib's built-in font stands in.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int TrueTypeBaseSize = 96;
    private const int AtlasPadding = 12;

    private readonly GlyphMetrics[] _glyphs;
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly bool _ownsTexture;

    private FontAtlas(Texture2D texture, int baseSize, GlyphInfo* glyphs, Rectangle* recs, int count, bool ownsTexture, string description)
    {
        Texture = texture;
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
        return new FontAtlas(font.Texture, font.BaseSize, font.Glyphs, font.Recs, font.GlyphCount, ownsTexture: false, "Raylib's built-in font");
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
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var result = new FontAtlas(texture, TrueTypeBaseSize, glyphs, recs, codepoints.Length, ownsTexture: true, Path.GetFileName(path));
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        return result;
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
