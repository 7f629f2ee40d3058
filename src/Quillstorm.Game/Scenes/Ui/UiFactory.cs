/*
 * Assembles scene objects and their UI components, keeping no state between calls. Group and Fill
 * create an object with its UiRect, placed by anchor and size or stretched; Panel, Backdrop and
 * Label put an image or text on one of these, and Button and Bar combine them further. Except for
 * Canvas, which makes a root, each method attaches its result to the given parent. Extra children
 * take the given name plus a suffix, such as Icon, Caption or Fill.
 */
using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>Builds UI objects: panels, labels, bars and buttons, laid out in reference units (1080×1920, y down).</summary>
public static class UiFactory
{
    /// <summary>
    /// The root has no parent, and its rect is stretched so that children have a full area to
    /// anchor against.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var canvasObject = new SceneObject(name);
        canvasObject.Layer = 5;
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        canvasObject.AddComponent<UiRect>().Stretch();
        return canvasObject;
    }

    /// <summary>An empty rectangle that groups children.</summary>
    public static SceneObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var group = new SceneObject(name, parent) { Layer = 5 };
        group.AddComponent<UiRect>().Place(anchor, position, size);
        return group;
    }

    /// <summary>A group stretched over its whole parent.</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0f)
    {
        var group = new SceneObject(name, parent) { Layer = 5 };
        group.AddComponent<UiRect>().Stretch(inset);
        return group;
    }

    /// <summary>
    /// Returns the image rather than the object, so callers can go on to set Icon, OutlineWidth or
    /// RaycastTarget.
    /// </summary>
    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float cornerRadius = 36f)
    {
        var panel = Group(name, parent, anchor, position, size);
        var image = panel.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A full-screen shade or flash.</summary>
    public static UiImage Backdrop(string name, Transform parent, Vector4 color)
    {
        var backdrop = Fill(name, parent);
        var image = backdrop.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A null colour means white: a Vector4 cannot be a constant, so the default is filled in
    /// inside the method.
    /// </summary>
    public static UiText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Vector4? color = null, TextAlign align = TextAlign.Center)
    {
        var labelObject = Group(name, parent, anchor, position, size);
        var label = labelObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.White;
        label.Alignment = align;
        return label;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> is subscribed to its clicks.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, string caption, float fontSize, Action onClick, string? icon = null)
    {
        // The radius follows the height up to a cap: a 100-unit button gets 35, a 280-unit one
        // would get 98 and is held at 48.
        var image = Panel(name, parent, anchor, position, size, color, MathF.Min(size.Y * 0.35f, 48f));
        image.OutlineWidth = 6f;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Subscribe(onClick);
        if (icon is not null)
        {
            var iconSize = MathF.Min(size.X, size.Y) * 0.62f;
            var iconImage = Panel(name + "Icon", image.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(iconSize, iconSize), Palette.White, 0f);
            iconImage.Icon = icon;
            // Keeps the icon out of raycasts, so a press on it goes to the button's own image.
            iconImage.RaycastTarget = false;
        }
        if (caption.Length > 0)
        {
            // With an icon the caption shifts right and narrows by twice the shift, which keeps
            // its right margin at 12 units. A 400×100 button gives an offset of 30 and a width of
            // 316, against 0 and 376 without an icon.
            var offset = icon is null ? 0f : size.Y * 0.3f;
            Label(name + "Caption", image.Transform, new Vector2(0.5f, 0.5f), new Vector2(offset, 0f), new Vector2(size.X - offset * 2f - 24f, size.Y), caption, fontSize);
        }
        return button;
    }

    /// <summary>A horizontal bar: a dark track with a filled image on top.</summary>
    public static UiImage Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 fillColor, float fill)
    {
        var track = Panel(name, parent, anchor, position, size, Palette.BarTrack, size.Y / 2f);
        track.OutlineWidth = 4f;
        // Being 12 units smaller each way, the fill leaves 6 units of track visible all round. The
        // fill is what gets returned, so callers can move FillAmount later.
        var filled = Panel(name + "Fill", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f, 12f), fillColor, (size.Y - 12f) / 2f);
        filled.FillMethod = FillMethod.Horizontal;
        filled.FillAmount = fill;
        filled.RaycastTarget = false;
        return filled;
    }
}
