/*
 * Draws an icon, chosen by name, from Raylib's basic shapes. Draw works out the centre and
 * half-side of the largest square in the rectangle, and the icons place their parts as fractions
 * of that half-side, so they scale with it; y grows downwards. Parts are painted back to front,
 * later ones covering earlier ones. Colours go through Tint and triangles through Triangle, while
 * the vignette takes the full rectangle and uses the tint directly. The only state kept is the set
 * of unknown names already reported.
 */
using System.Numerics;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// The named icons a UI image can show, drawn from primitives so the game ships no art. Each has its own colours,
/// tinted by the image colour (white shows them as they are); each fits the largest square inside the rectangle,
/// except the vignette, which darkens the edges of the whole rectangle.
/// </summary>
public sealed class IconPainter
{
    public static readonly string[] Names = { "coin", "arrow", "gear", "lock", "video", "play", "star", "check", "close", "sound", "vibrate", "retry", "vignette" };

    private readonly HashSet<string> _unknownReported = new();

    public void Draw(string icon, Rectangle rect, Color tint)
    {
        // A rectangle of 200 by 100 gives side 100 and r 50, centred, with 50 pixels left free on
        // either side.
        float side = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = side * 0.5f;
        // C# treats the whole switch as one scope, so the locals declared in the cases need
        // different names.
        switch (icon)
        {
            case "coin":
                Raylib.DrawCircleV(c, r, Tint(new Color(214, 150, 20, 255), tint));
                Raylib.DrawCircleV(c, r * 0.8f, Tint(new Color(255, 205, 45, 255), tint));
                Raylib.DrawRing(c, r * 0.5f, r * 0.62f, 0f, 360f, 32, Tint(new Color(232, 168, 28, 255), tint));
                Raylib.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.12f, Tint(new Color(255, 248, 200, 255), tint));
                break;
            case "arrow":
                DrawArrow(c, r, tint);
                break;
            case "gear":
                var steel = Tint(new Color(235, 238, 245, 255), tint);
                // Four bars through the middle make eight teeth.
                for (int bar = 0; bar < 4; bar++)
                {
                    // The rectangle's position is where its origin lands, and the origin is half
                    // its size, so each bar turns about the icon's centre.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, r * 0.34f, r * 1.96f), new Vector2(r * 0.17f, r * 0.98f), bar * 45f, steel);
                }
                Raylib.DrawCircleV(c, r * 0.7f, steel);
                Raylib.DrawCircleV(c, r * 0.3f, Tint(new Color(90, 100, 130, 255), tint));
                break;
            case "lock":
                // Ring angles run clockwise from the right because y points down, so 180 to 360 is
                // the upper half: the shackle's arch.
                Raylib.DrawRing(c + new Vector2(0f, -r * 0.2f), r * 0.3f, r * 0.46f, 180f, 360f, 24, Tint(new Color(200, 205, 215, 255), tint));
                // The two legs reach down to 0.08 r below the centre while the body starts 0.1 r
                // above it, so the body, drawn afterwards, hides their ends.
                Raylib.DrawRectangle((int)(c.X - r * 0.46f), (int)(c.Y - r * 0.22f), (int)(r * 0.1f), (int)(r * 0.3f), Tint(new Color(200, 205, 215, 255), tint));
                Raylib.DrawRectangle((int)(c.X + r * 0.36f), (int)(c.Y - r * 0.22f), (int)(r * 0.1f), (int)(r * 0.3f), Tint(new Color(200, 205, 215, 255), tint));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.65f, c.Y - r * 0.1f, r * 1.3f, r * 1.0f), 0.3f, 8, Tint(new Color(255, 196, 40, 255), tint));
                Raylib.DrawCircleV(c + new Vector2(0f, r * 0.35f), r * 0.12f, Tint(new Color(120, 80, 10, 255), tint));
                break;
            case "video":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r, c.Y - r * 0.7f, r * 2f, r * 1.4f), 0.35f, 10, Tint(new Color(255, 70, 90, 255), tint));
                Triangle(c + new Vector2(-r * 0.3f, -r * 0.4f), c + new Vector2(-r * 0.3f, r * 0.4f), c + new Vector2(r * 0.45f, 0f), Tint(Color.White, tint));
                break;
            case "retry":
                var turn = Tint(Color.White, tint);
                // Three quarters of a ring, open at the top right, with the arrowhead at its open end.
                Raylib.DrawRing(c, r * 0.5f, r * 0.74f, 0f, 290f, 32, turn);
                // The ring ends at 290 degrees, 20 past the top, where the middle of its band is
                // at about (0.21 r, -0.58 r); the arrowhead's base is centred close to that, at
                // (0.22 r, -0.62 r).
                Triangle(c + new Vector2(r * 0.22f, -r * 0.98f), c + new Vector2(r * 0.22f, -r * 0.26f), c + new Vector2(r * 0.78f, -r * 0.62f), turn);
                break;
            case "vignette":
                DrawVignette(rect, tint);
                break;
            case "play":
                Triangle(c + new Vector2(-r * 0.6f, -r * 0.8f), c + new Vector2(-r * 0.6f, r * 0.8f), c + new Vector2(r * 0.8f, 0f), Tint(Color.White, tint));
                break;
            case "star":
                DrawStar(c, r, Tint(new Color(255, 205, 45, 255), tint));
                break;
            case "check":
                var green = Tint(new Color(70, 210, 100, 255), tint);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.7f, 0f), c + new Vector2(-r * 0.2f, r * 0.5f), r * 0.3f, green);
                // Starts 0.1 r left of where the first stroke ends, so the square-ended strokes
                // overlap at the corner without a notch.
                Raylib.DrawLineEx(c + new Vector2(-r * 0.3f, r * 0.5f), c + new Vector2(r * 0.75f, -r * 0.6f), r * 0.3f, green);
                break;
            case "close":
                var white = Tint(Color.White, tint);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.6f, -r * 0.6f), c + new Vector2(r * 0.6f, r * 0.6f), r * 0.28f, white);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.6f, r * 0.6f), c + new Vector2(r * 0.6f, -r * 0.6f), r * 0.28f, white);
                break;
            case "sound":
                var ink = Tint(Color.White, tint);
                Raylib.DrawRectangleV(c + new Vector2(-r * 0.8f, -r * 0.25f), new Vector2(r * 0.35f, r * 0.5f), ink);
                // The loudspeaker's cone is a four-sided shape, split along a diagonal into two
                // triangles. It starts 0.05 r inside the box, so no seam shows.
                Triangle(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(-r * 0.5f, r * 0.25f), c + new Vector2(0f, r * 0.7f), ink);
                Triangle(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(0f, r * 0.7f), c + new Vector2(0f, -r * 0.7f), ink);
                // Angles from -50 to 50 straddle 0, which points right, so both waves open away
                // from the cone.
                Raylib.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.35f, r * 0.47f, -50f, 50f, 12, ink);
                Raylib.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.65f, r * 0.77f, -50f, 50f, 16, ink);
                break;
            case "vibrate":
                var body = Tint(Color.White, tint);
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.X - r * 0.35f, c.Y - r * 0.7f, r * 0.7f, r * 1.4f), 0.3f, 8, r * 0.12f, body);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.6f, -r * 0.35f), c + new Vector2(-r * 0.6f, r * 0.35f), r * 0.1f, body);
                Raylib.DrawLineEx(c + new Vector2(r * 0.6f, -r * 0.35f), c + new Vector2(r * 0.6f, r * 0.35f), r * 0.1f, body);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.85f, -r * 0.2f), c + new Vector2(-r * 0.85f, r * 0.2f), r * 0.1f, body);
                Raylib.DrawLineEx(c + new Vector2(r * 0.85f, -r * 0.2f), c + new Vector2(r * 0.85f, r * 0.2f), r * 0.1f, body);
                break;
            case "fullscreen":
                var frame = Tint(Color.White, tint);
                for (int corner = 0; corner < 4; corner++)
                {
                    // The low bit of the index picks left or right and the high bit top or bottom:
                    // corner 1 gives (1, -1), the top right. The strokes then run from the corner
                    // back towards the middle, against the sign.
                    var sign = new Vector2(corner % 2 == 0 ? -1f : 1f, corner < 2 ? -1f : 1f);
                    var tipCorner = c + sign * r * 0.8f;
                    Raylib.DrawLineEx(tipCorner, tipCorner - new Vector2(sign.X * r * 0.5f, 0f), r * 0.16f, frame);
                    Raylib.DrawLineEx(tipCorner, tipCorner - new Vector2(0f, sign.Y * r * 0.5f), r * 0.16f, frame);
                }
                break;
            default:
                // Add returns true only the first time a name is seen, so an icon requested every
                // frame is logged once per painter.
                if (_unknownReported.Add(icon))
                {
                    Log.Warning($"The UI asked for an icon named '{icon}', which the desktop cannot draw; it is left out.");
                }
                break;
        }
    }

    /// <summary>The tint along every edge of the rectangle, fading to nothing a fifth of the way in.</summary>
    private static void DrawVignette(Rectangle rect, Color tint)
    {
        // Keeps the tint's red, green and blue and drops only the alpha, so the gradient fades
        // without shifting towards another colour.
        var clear = new Color(tint.R, tint.G, tint.B, (byte)0);
        int x = (int)rect.X;
        int y = (int)rect.Y;
        int width = (int)rect.Width;
        int height = (int)rect.Height;
        // Taken from the shorter side so all four bands are equally deep: 540 by 960 gives 118.8,
        // cut to 118.
        int band = (int)(MathF.Min(rect.Width, rect.Height) * 0.22f);
        // The bands overlap in the corners, where the tint is therefore laid on twice.
        Raylib.DrawRectangleGradientV(x, y, width, band, tint, clear);
        Raylib.DrawRectangleGradientV(x, y + height - band, width, band, clear, tint);
        Raylib.DrawRectangleGradientH(x, y, band, height, tint, clear);
        Raylib.DrawRectangleGradientH(x + width - band, y, band, height, clear, tint);
    }

    private static void DrawArrow(Vector2 c, float r, Color tint)
    {
        // Pointing up and to the right, like a shot arrow.
        var direction = Vector2.Normalize(new Vector2(1f, -1f));
        // The direction turned by a quarter, used to set the head's and feathers' width on both
        // sides of the shaft.
        var across = new Vector2(-direction.Y, direction.X);
        var tail = c - direction * r * 0.85f;
        var neck = c + direction * r * 0.35f;
        var tip = c + direction * r * 0.95f;
        var wood = Tint(new Color(170, 110, 60, 255), tint);
        Raylib.DrawLineEx(tail, neck, r * 0.16f, wood);
        // The head's base lies at the neck, where the shaft ends, and is 0.64 r wide against the
        // shaft's 0.16 r.
        Triangle(tip, neck + across * r * 0.32f, neck - across * r * 0.32f, Tint(new Color(220, 226, 235, 255), tint));
        var fletch = Tint(new Color(255, 90, 90, 255), tint);
        var back = tail + direction * r * 0.3f;
        // Each feather's outer corner is set 0.05 r behind the tail, which sweeps it backwards.
        Triangle(tail, back, tail + across * r * 0.3f - direction * r * 0.05f, fletch);
        Triangle(tail, back, tail - across * r * 0.3f - direction * r * 0.05f, fletch);
    }

    private static void DrawStar(Vector2 c, float r, Color color)
    {
        // A star is not convex, so each point is drawn as two triangles: the tip, and a wedge from
        // the centre that fills the middle.
        for (int point = 0; point < 5; point++)
        {
            // Starts at -90 degrees, straight up, and steps by 72. The inner corners lie 36 to
            // either side, so point 0 has them at -126 and -54, and -54 is also the left corner of
            // point 1.
            float outer = -MathF.PI / 2f + point * MathF.Tau / 5f;
            float left = outer - MathF.PI / 5f;
            float right = outer + MathF.PI / 5f;
            var tip = c + new Vector2(MathF.Cos(outer), MathF.Sin(outer)) * r;
            var a = c + new Vector2(MathF.Cos(left), MathF.Sin(left)) * r * 0.42f;
            var b = c + new Vector2(MathF.Cos(right), MathF.Sin(right)) * r * 0.42f;
            Triangle(tip, a, b, color);
            Triangle(c, a, b, color);
        }
    }

    /// <summary>Raylib fills only counter-clockwise triangles (as seen on screen); any order is accepted here.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y downwards a positive cross product means clockwise on screen. (0,0), (1,0), (0,1)
        // gives 1, so the last two corners are swapped; without that, Raylib would not fill the
        // triangle.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Multiplies channel by channel in integers, rounding down: 235 under a tint of 128 gives
    /// 30080 / 255 = 117. The result cannot exceed 255, and the tint's alpha fades the icon too.
    /// </summary>
    private static Color Tint(Color color, Color tint) => new(
        (byte)(color.R * tint.R / 255),
        (byte)(color.G * tint.G / 255),
        (byte)(color.B * tint.B / 255),
        (byte)(color.A * tint.A / 255));
}
