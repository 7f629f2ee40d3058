using Quillstorm.Engine.UI;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Menus;

/// <summary>
/// Makes the hit flash as loud as the loss: a few arrows off a big crowd redden only the screen's edges, a crowd
/// that loses most of itself gets the whole screen tinted. Both fade while the flash is up. The crowd's counter
/// sits in the middle of the screen, which a small loss leaves clear.
/// </summary>
public sealed class HitFlash : Behaviour
{
    /// <summary>How long the flash is up, as the dispatcher keeps it.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Share of the crowd lost below which the middle of the screen stays clear.</summary>
    public const float QuietShare = 0.2f;

    /// <summary>Share of the crowd lost from which the whole screen takes the full tint.</summary>
    public const float FullShare = 0.6f;

    /// <summary>The full-screen tint (the damage image the dispatcher shows and hides).</summary>
    public UiImage? Flash;

    /// <summary>The red edge, a child of <see cref="Flash"/>.</summary>
    public UiImage? Vignette;

    private Vector4 _flashColor;
    private Vector4 _edgeColor;
    private int _countBefore;
    private bool _wasShown;
    private float _shownFor;
    private float _share;

    /// <summary>Share of the crowd the last hit took, 0 to 1.</summary>
    public float LastShare => _share;

    protected override void OnFirstFrame()
    {
        _flashColor = Flash?.Color ?? Vector4.One;
        _edgeColor = Vignette?.Color ?? Vector4.One;
    }

    protected override void OnUpdate()
    {
        int count = ArrowPlacementManager.Instance?.ArrowCount ?? 0;
        bool shown = Flash is not null && Flash.SceneObject.ActiveSelf;
        if (shown && (!_wasShown || count < _countBefore))
        {
            // A new hit, or a second one while the first still shows: the loss counts from the crowd before it.
            float share = _countBefore <= 0 ? 1f : (_countBefore - count) / (float)_countBefore;
            _share = _wasShown ? MathF.Max(_share, share) : share;
            _shownFor = 0f;
        }
        if (shown)
        {
            _shownFor += Time.DeltaTime;
            Paint();
        }
        _wasShown = shown;
        _countBefore = count;
    }

    /// <summary>How strong the full-screen tint and the edge are for a loss of <paramref name="share"/> of the crowd.</summary>
    public static (float Whole, float Edge) Strength(float share)
    {
        float whole = Math.Clamp((share - QuietShare) / (FullShare - QuietShare), 0f, 1f);
        float edge = 0.45f + 0.55f * Math.Clamp(share / QuietShare, 0f, 1f);
        return (whole, edge);
    }

    private void Paint()
    {
        float fade = 1f - Math.Clamp(_shownFor / Seconds, 0f, 1f);
        fade = 1f - (1f - fade) * (1f - fade);
        var (whole, edge) = Strength(_share);
        if (Flash is not null)
        {
            Flash.Color = _flashColor with { W = _flashColor.W * whole * fade };
        }
        if (Vignette is not null)
        {
            Vignette.Color = _edgeColor with { W = _edgeColor.W * edge * fade };
        }
    }
}
