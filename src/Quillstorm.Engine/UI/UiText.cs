namespace Quillstorm.Engine.UI;

/// <summary>A text label. Font size in reference units; text is centred vertically in the rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline around the glyphs so the text reads over any background.</summary>
    public bool Outline { get; set; } = true;
}
