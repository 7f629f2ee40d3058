using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// The half of loading a TrueType font that needs no window: the glyphs rasterised, the atlas image laid out with
/// the outlined twins and the white square. It takes most of the font's loading time, so a host prepares it on
/// another thread while the window opens and makes the texture (<see cref="FontAtlas.Load(FontAtlasImage?)"/>) after.
/// </summary>
public sealed unsafe class FontAtlasImage
{
    private const int AtlasPadding = 12;

    /// <summary>A solid white square below the glyphs, so shapes can sample the font texture and batch with text.</summary>
    private const int WhiteBlock = 16;

    private FontAtlasImage(string name, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, Rectangle white, float outlineShift)
    {
        Name = name;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
        White = white;
        OutlineShift = outlineShift;
    }

    public string Name { get; }

    internal GlyphInfo* Glyphs { get; private set; }

    internal Rectangle* Recs { get; private set; }

    internal int Count { get; }

    internal Image Atlas { get; private set; }

    internal Rectangle White { get; }

    internal float OutlineShift { get; }

    /// <summary>The bold sans the machine has, ready for its texture; null when there is none or it cannot be read.</summary>
    public static FontAtlasImage? Prepare()
    {
        var path = FontLocator.Find();
        return path is null ? null : TryLoadTrueType(path);
    }

    /// <summary>Frees the image and the glyph data once the texture is made (or when it never will be).</summary>
    public void Release()
    {
        if (Glyphs is null)
        {
            return;
        }
        Raylib.UnloadImage(Atlas);
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Atlas = default;
        Glyphs = null;
        Recs = null;
    }

    private static FontAtlasImage? TryLoadTrueType(string path)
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
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontAtlas.TrueTypeBaseSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            Log.Warning($"The font {path} could not be read as TrueType.");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontAtlas.TrueTypeBaseSize, AtlasPadding, 1);
        float outlineShift = AddOutlinesAndWhite(ref atlas, out var white);
        return new FontAtlasImage(Path.GetFileName(path), glyphs, recs, codepoints.Length, atlas, white, outlineShift);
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
            grown = OutlineMask.Grow(coverage, width, height, FontAtlas.OutlineFraction * FontAtlas.TrueTypeBaseSize);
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
