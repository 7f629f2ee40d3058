using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>The game's title art: the arrow emblem, the name and the tagline, as the splash and the loading panel show them.</summary>
public static class TitleArt
{
    /// <summary>The night blue behind the title.</summary>
    public static readonly Vector4 Field = new(0.1f, 0.16f, 0.34f, 1f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the art under <paramref name="parent"/>, centred a little above the middle; names start with <paramref name="prefix"/>.</summary>
    public static void Build(Transform parent, string prefix)
    {
        var emblem = UiFactory.Panel(prefix + "Emblem", parent, Middle, new Vector2(0f, -360f), new Vector2(260f, 260f), Palette.Orange, 130f);
        emblem.OutlineWidth = 10f;
        emblem.OutlineColor = Palette.White;
        emblem.RaycastTarget = false;
        var arrow = UiFactory.Panel(prefix + "Arrow", emblem.Transform, Middle, Vector2.Zero, new Vector2(170f, 170f), Palette.White, 0f);
        arrow.Icon = "arrow";
        arrow.RaycastTarget = false;
        UiFactory.Label(prefix + "Title", parent, Middle, new Vector2(0f, -80f), new Vector2(1000f, 200f), "QUILLSTORM", 150f, Palette.Yellow);
        UiFactory.Label(prefix + "Tagline", parent, Middle, new Vector2(0f, 60f), new Vector2(1000f, 90f), "one finger, a thousand arrows", 52f);
    }
}
