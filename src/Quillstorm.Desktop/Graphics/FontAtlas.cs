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
    public static FontAtlas Load() => Load(FontAtlasImage.Prepare());

    /// <summary>
    /// Makes the texture of an atlas image prepared beforehand (perhaps on another thread while the window opened);
    /// without one, Raylib's font. Needs the window.
    /// </summary>
    public static FontAtlas Load(FontAtlasImage? prepared)
    {
        if (prepared is not null)
        {
            var atlas = prepared.Atlas;
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var result = new FontAtlas(texture, TrueTypeBaseSize, prepared.Glyphs, prepared.Recs, prepared.Count, ownsTexture: true, prepared.Name,
                prepared.White, prepared.OutlineShift);
            prepared.Release();
            return result;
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
}
