using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The window's icon, drawn at start-up like everything else: a golden arrow on a round blue badge.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>An RGBA image of <see cref="Size"/> pixels a side; the caller hands it to the window, which copies it.</summary>
    public static Image Make()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var centre = new Vector2(Size / 2f, Size / 2f);
        Raylib.ImageDrawCircleV(ref image, centre, Size / 2 - 1, new Color(20, 40, 96, 255));
        Raylib.ImageDrawCircleV(ref image, centre, Size / 2 - 5, new Color(48, 120, 230, 255));
        // The shaft from lower left to upper right, as a band of small discs.
        var tail = new Vector2(16f, 48f);
        var neck = new Vector2(40f, 24f);
        for (int i = 0; i <= 12; i++)
        {
            var point = Vector2.Lerp(tail, neck, i / 12f);
            Raylib.ImageDrawCircleV(ref image, point, 3, new Color(255, 205, 45, 255));
        }
        var head = new Color(255, 236, 160, 255);
        Raylib.ImageDrawTriangle(ref image, new Vector2(50f, 14f), new Vector2(32f, 22f), new Vector2(42f, 32f), head);
        Raylib.ImageDrawTriangle(ref image, new Vector2(50f, 14f), new Vector2(42f, 32f), new Vector2(32f, 22f), head);
        var fletch = new Color(255, 90, 90, 255);
        Raylib.ImageDrawTriangle(ref image, new Vector2(14f, 50f), new Vector2(14f, 38f), new Vector2(22f, 44f), fletch);
        Raylib.ImageDrawTriangle(ref image, new Vector2(14f, 50f), new Vector2(22f, 44f), new Vector2(14f, 38f), fletch);
        Raylib.ImageDrawTriangle(ref image, new Vector2(14f, 50f), new Vector2(26f, 50f), new Vector2(20f, 42f), fletch);
        Raylib.ImageDrawTriangle(ref image, new Vector2(14f, 50f), new Vector2(20f, 42f), new Vector2(26f, 50f), fletch);
        return image;
    }
}
