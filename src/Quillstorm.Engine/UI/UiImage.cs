namespace Quillstorm.Engine.UI;

/// <summary>A rectangle of colour: a panel (with rounded corners), a bar (with a fill amount), or a drawn icon.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0 to 1; only drawn when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>A named icon the backend draws inside the rectangle ("coin", "arrow", "gear", "lock", "video", …), or null.</summary>
    public string? Icon { get; set; }

    /// <summary>Border width in reference units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public System.Numerics.Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 0.35f);
}
