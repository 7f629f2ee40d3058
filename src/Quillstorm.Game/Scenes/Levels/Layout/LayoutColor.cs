using System.Globalization;

namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>An opaque colour as written in a layout, "#RRGGBB".</summary>
public readonly record struct LayoutColor(byte R, byte G, byte B)
{
    /// <summary>Reads exactly "#RRGGBB" (either case of hex digit); anything else is not a colour.</summary>
    public static bool TryParse(string text, out LayoutColor color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#')
        {
            return false;
        }

        foreach (char c in text.AsSpan(1))
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        int rgb = int.Parse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        color = new LayoutColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
