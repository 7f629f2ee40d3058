/*
 * Paints the collected UI graphics in list order, then the focus ring on top. For each graphic,
 * Draw derives a look and a shrink factor from the button it belongs to, adjusts rectangle and
 * colour accordingly, and passes them to DrawImage or the text painter. Design sizes such as
 * radii, outlines and font sizes are multiplied by the canvas scale, while ScreenRect is used as
 * it comes. Rounded shapes share the Roundness and Segments helpers, which translate between pixel
 * radii and Raylib's parameters.
 */
using System.Numerics;
using Quillstorm.Engine.UI;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Draws the screen-space UI over the world, in the UI system's drawing order: rounded panels, bars filled
/// horizontally, vertically or radially, icons, and outlined text. A held button draws darker and a little
/// smaller, with everything on it; a button that cannot be pressed draws greyed. The focused button, the one Enter or
/// the pad's A would press, wears a ring that breathes gently, drawn over everything else.
/// </summary>
public sealed class UiPainter
{
    private const float PressedScale = 0.94f;
    private const float PressedShade = 0.8f;

    /// <summary>Gap between a focused button and its ring, and the ring's width, in reference units.</summary>
    private const float RingGap = 10f;
    private const float RingWidth = 9f;

    private static readonly Color RingColor = new(255, 221, 64, 255);
    private static readonly Color RingShadow = new(20, 22, 40, 200);

    private readonly List<UiGraphic> _graphics = new(256);
    private readonly TextPainter _text;
    private readonly IconPainter _icons = new();

    public UiPainter(TextPainter text) => _text = text;

    public void Draw(UiSystem ui)
    {
        ui.CollectGraphics(_graphics);
        float scale = Canvas.ScaleFactor;
        foreach (var graphic in _graphics)
        {
            // Read, never create: drawing must not change the scene (a graphic gets its rectangle when the game asks).
            var own = graphic.GetComponent<UiRect>();
            if (own is null)
            {
                continue;
            }
            var (min, size) = own.ScreenRect;
            var look = Look.Normal;
            float shrink = 1f;
            // Searching upwards lets a label or icon follow the state of the button that holds it;
            // with no active, enabled button it keeps the normal look.
            var button = graphic.GetComponentInParent<UiButton>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                // Tested before IsPressed, so a button that is both disabled and held draws grey
                // at full size.
                if (!button.Interactable)
                {
                    look = Look.Disabled;
                }
                else if (button.IsPressed)
                {
                    look = Look.Pressed;
                    shrink = PressedScale;
                    var buttonRect = button.SceneObject.GetComponent<UiRect>();
                    var (buttonMin, buttonSize) = buttonRect is null ? (min, size) : buttonRect.ScreenRect;
                    var centre = buttonMin + buttonSize * 0.5f;
                    // Scaling about the button's centre, not the graphic's own, keeps label, icon
                    // and panel together. With the centre at 100, a left edge at 50 moves to 53,
                    // and a width of 100 becomes 94.
                    min = centre + (min - centre) * PressedScale;
                    size *= PressedScale;
                }
            }
            var rect = new Rectangle(min.X, min.Y, size.X, size.Y);
            var color = Shade(graphic.Color, look);
            switch (graphic)
            {
                case UiImage image:
                    DrawImage(image, rect, color, scale * shrink, look);
                    break;
                case UiText text:
                    // The outline's alpha follows the shaded text colour, so fading text takes its
                    // outline along: alpha 0.5 gives 0.45.
                    _text.Draw(text.Text, rect, text.FontSize * scale * shrink, text.Alignment, Colors.ToColor(color), text.Outline,
                        Colors.ToColor(new Vector4(0.07f, 0.08f, 0.15f, 0.9f * color.W)));
                    break;
            }
        }
        if (ui.Focused is { } focused)
        {
            DrawFocusRing(focused, scale);
        }
    }

    private static void DrawFocusRing(UiButton button, float scale)
    {
        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect is null || !button.IsActiveAndEnabled)
        {
            return;
        }
        var (min, size) = rect.ScreenRect;
        // Maps the sine from -1..1 to 0..1, so the gap swings between 10 and 14 reference units,
        // about once every 1.26 seconds.
        float breathe = 0.5f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 5f);
        float gap = (RingGap + 4f * breathe) * scale;
        var ring = new Rectangle(min.X - gap, min.Y - gap, size.X + 2f * gap, size.Y + 2f * gap);
        // Adding the gap to the corner radius keeps the ring's corners parallel to the button's
        // assumed ones: 80 pixels high at scale 1 gives 28, plus a gap of 10 makes 38.
        float radius = (MathF.Min(size.Y * 0.35f, 48f * scale) + gap);
        float roundness = Roundness(ring, radius);
        int segments = Segments(radius);
        float width = RingWidth * scale;
        // Half a ring width larger on each side and drawn first, so the ring covers what overlaps
        // and the rest shows as a dark edge.
        var shadow = new Rectangle(ring.X - width * 0.5f, ring.Y - width * 0.5f, ring.Width + width, ring.Height + width);
        Raylib.DrawRectangleRoundedLinesEx(shadow, Roundness(shadow, radius + width * 0.5f), segments, width * 0.6f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, segments, width, RingColor);
    }

    private void DrawImage(UiImage image, Rectangle rect, Vector4 color, float scale, Look look)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.W <= 0f)
        {
            return;
        }
        var fill = Colors.ToColor(color);
        // An icon replaces the panel entirely: fill method, corner radius and outline are ignored
        // for it.
        if (image.Icon is not null)
        {
            _icons.Draw(image.Icon, rect, fill);
            return;
        }
        float radius = image.CornerRadius * scale;
        float roundness = Roundness(rect, radius);
        switch (image.FillMethod)
        {
            case FillMethod.Radial:
                // The sector fits the shorter side; an amount of 0.25 sweeps from -90 to 0
                // degrees, the upper right quarter.
                if (image.FillAmount > 0f)
                {
                    var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                    // Clockwise from twelve o'clock; Raylib's angles grow clockwise on screen from three o'clock.
                    Raylib.DrawCircleSector(centre, MathF.Min(rect.Width, rect.Height) * 0.5f, -90f, -90f + 360f * image.FillAmount, 64, fill);
                }
                break;
            case FillMethod.Horizontal:
                // The full panel is drawn and only clipped to the filled part, so its corners keep
                // their shape at any amount; 200 pixels at 0.25 show the left 50.
                Clipped(rect, new Rectangle(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height), roundness, fill);
                break;
            case FillMethod.Vertical:
                // Y grows downwards, so filling from the bottom means moving the top edge: 100
                // pixels at 0.3 start 70 below the top.
                float filled = rect.Height * image.FillAmount;
                Clipped(rect, new Rectangle(rect.X, rect.Y + rect.Height - filled, rect.Width, filled), roundness, fill);
                break;
            default:
                Panel(rect, roundness, fill);
                break;
        }
        if (image.OutlineWidth > 0f && image.FillMethod != FillMethod.Radial)
        {
            // The fill colour arrives already shaded, but the outline colour comes straight from
            // the image and needs the same look applied here.
            var outline = Colors.ToColor(Shade(image.OutlineColor, look));
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, Segments(radius), image.OutlineWidth * scale, outline);
        }
    }

    private static void Clipped(Rectangle rect, Rectangle visible, float roundness, Color color)
    {
        // Slivers under half a pixel are dropped, because rounding up below would show them as a
        // whole pixel.
        if (visible.Width < 0.5f || visible.Height < 0.5f)
        {
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(visible.X), (int)MathF.Floor(visible.Y), (int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height));
        Panel(rect, roundness, color);
        Raylib.EndScissorMode();
    }

    private static void Panel(Rectangle rect, float roundness, Color color)
    {
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            // Reverses Roundness to get the radius in pixels: 0.5 on a shorter side of 40 is 10.
            Raylib.DrawRectangleRounded(rect, roundness, Segments(roundness * MathF.Min(rect.Width, rect.Height) * 0.5f), color);
        }
    }

    /// <summary>Raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        // An empty rectangle yields 0 instead of dividing by zero, and an oversized radius stops
        // at 1: 30 on a shorter side of 40 would be 1.5.
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// One segment per two pixels of radius, within 4 to 24, so small corners stay round and large
    /// ones stay cheap.
    /// </summary>
    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.5f), 4, 24);

    /// <summary>
    /// Disabled keeps 35% of each channel's distance from a slightly blue grey, so a red of 1
    /// becomes about 0.71; pressed darkens the colour but leaves alpha alone.
    /// </summary>
    private static Vector4 Shade(Vector4 color, Look look) => look switch
    {
        Look.Pressed => new Vector4(color.X * PressedShade, color.Y * PressedShade, color.Z * PressedShade, color.W),
        Look.Disabled => new Vector4(
            0.55f + (color.X - 0.55f) * 0.35f,
            0.55f + (color.Y - 0.55f) * 0.35f,
            0.58f + (color.Z - 0.58f) * 0.35f,
            color.W * 0.8f),
        _ => color,
    };

    private enum Look { Normal, Pressed, Disabled }
}
