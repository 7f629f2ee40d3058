using System.Numerics;
using Quillstorm.Engine.UI;

namespace Quillstorm.Services.Screens;

/// <summary>
/// What the stand-ins draw over the game, as an outside service draws in its own layer: canvases above every game
/// canvas, kept across scene loads, and the few panels, labels and buttons their screens need (reference units of
/// 1080×1920, y down).
/// </summary>
public static class ServiceUi
{
    /// <summary>Above any canvas of the game; the consent form sits above a video, which sits above the banner.</summary>
    public const int BannerOrder = 900;
    public const int VideoOrder = 1000;
    public const int FormOrder = 1100;

    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Ink = new(0.1f, 0.11f, 0.16f, 1f);
    public static readonly Vector4 Night = new(0.03f, 0.03f, 0.06f, 0.97f);
    public static readonly Vector4 Sheet = new(0.95f, 0.96f, 0.98f, 1f);
    public static readonly Vector4 Blue = new(0.16f, 0.42f, 0.92f, 1f);
    public static readonly Vector4 Grey = new(0.55f, 0.58f, 0.64f, 1f);
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.55f);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var canvasObject = new SceneObject(name) { Layer = 5 };
        canvasObject.KeepAcrossSceneLoads();
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        canvasObject.AddComponent<UiRect>().Stretch();
        return canvasObject;
    }

    /// <summary>
    /// A full-screen backdrop, and a control on <paramref name="parent"/> that takes every press landing on it or on
    /// anything in it, so nothing behind the layer reacts to the player. The layer also holds the keyboard's and the
    /// gamepad's focus while it is shown, so its buttons are reached without a pointer and nothing behind it is.
    /// </summary>
    public static UiImage Blocker(string name, Transform parent, Vector4 color)
    {
        var blocker = new SceneObject(name, parent) { Layer = 5 };
        blocker.AddComponent<UiRect>().Stretch();
        var image = blocker.AddComponent<UiImage>();
        image.Color = color;
        if (parent.SceneObject.GetComponent<UiButton>() is null)
        {
            parent.SceneObject.AddComponent<UiButton>().Navigable = false;
        }
        if (parent.SceneObject.GetComponent<UiFocusScope>() is null)
        {
            parent.SceneObject.AddComponent<UiFocusScope>();
        }
        return image;
    }

    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float cornerRadius = 30f)
    {
        var panel = new SceneObject(name, parent) { Layer = 5 };
        panel.AddComponent<UiRect>().Place(anchor, position, size);
        var image = panel.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Vector4 color, bool outline = false)
    {
        var labelObject = new SceneObject(name, parent) { Layer = 5 };
        labelObject.AddComponent<UiRect>().Place(anchor, position, size);
        var label = labelObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        return label;
    }

    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, string caption, float fontSize, Vector4 captionColor, Action onClick)
    {
        var image = Panel(name, parent, anchor, position, size, color, MathF.Min(size.Y * 0.4f, 44f));
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Subscribe(onClick);
        if (caption.Length > 0)
        {
            Label(name + "Caption", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, captionColor);
        }
        return button;
    }
}
