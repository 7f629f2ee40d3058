using System.Numerics;
using Quillstorm.Engine.UI;
using Quillstorm.Services.Screens;

namespace Quillstorm.Services.Ads.Banner;

/// <summary>
/// How the local network draws a loaded banner: a strip across the bottom (or top) of the screen in its own layer,
/// over the game. A collapsible banner carries a fold button: it folds the strip to a thin tab and unfolds it again.
/// With an expanded time set, a collapsible banner first opens three times as tall and folds to the strip by itself
/// after that many real seconds (or when folded). A tap on the strip opens the banner's full-screen content.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    public const string CanvasName = "CollapsibleBanner";
    public const string StripName = "BannerStrip";
    public const string FoldButtonName = "BannerFoldButton";

    /// <summary>Reference units per density-independent pixel: a phone 360 dp wide fills the 1080 units of the canvas.</summary>
    public const float UnitsPerDp = 3f;

    /// <summary>Height of a folded banner's tab, reference units.</summary>
    public const float TabHeight = 44f;

    private UiRect? _strip;
    private SceneObject? _content;
    private UiText? _foldCaption;
    private float _expandedLeft;
    private bool _bottom;
    private Action? _tapped;

    /// <summary>Height of the strip, reference units.</summary>
    public float Height { get; private set; }

    public float ExpandedHeight { get; private set; }

    public bool Expanded { get; private set; }

    public bool Folded { get; private set; }

    /// <summary>What the banner covers of the screen now, reference units from its edge.</summary>
    public float CurrentHeight => Expanded ? ExpandedHeight : Folded ? TabHeight : Height;

    public static BannerStrip Show(BannerSize size, BannerPosition position, bool collapsible, float expandedSeconds, Action tapped)
    {
        var canvas = ServiceUi.Canvas(CanvasName, ServiceUi.BannerOrder);
        var banner = canvas.AddComponent<BannerStrip>();
        banner._tapped = tapped;
        banner._bottom = position is BannerPosition.Bottom or BannerPosition.BottomLeft or BannerPosition.BottomRight;
        banner.Height = size.Height * UnitsPerDp;
        banner.ExpandedHeight = banner.Height * 3f;
        var stripObject = new SceneObject(StripName, canvas.Transform) { Layer = 5 };
        banner._strip = stripObject.AddComponent<UiRect>();
        stripObject.AddComponent<UiImage>().Color = new Vector4(0.97f, 0.97f, 0.95f, 1f);
        stripObject.AddComponent<UiButton>().OnClick.Subscribe(banner.Tap);
        var middle = new Vector2(0.5f, 0.5f);
        var content = ServiceUi.Panel("BannerContent", stripObject.Transform, middle, Vector2.Zero, new Vector2(size.Width * UnitsPerDp, banner.Height - 16f), new Vector4(1f, 0.83f, 0.3f, 1f), 16f);
        content.RaycastTarget = false;
        banner._content = content.SceneObject;
        ServiceUi.Label("BannerText", content.Transform, middle, new Vector2(30f, 0f), new Vector2(size.Width * UnitsPerDp - 120f, banner.Height - 30f), "Quillstorm · local test banner", 40f, ServiceUi.Ink);
        var tag = ServiceUi.Panel("BannerAdTag", content.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 56f), ServiceUi.Ink, 10f);
        tag.RaycastTarget = false;
        ServiceUi.Label("BannerAdTagText", tag.Transform, middle, Vector2.Zero, new Vector2(80f, 56f), "AD", 36f, ServiceUi.White);
        if (collapsible)
        {
            var fold = ServiceUi.Button(FoldButtonName, stripObject.Transform, new Vector2(1f, 0f), new Vector2(-60f, 22f), new Vector2(96f, 40f), ServiceUi.Ink, "v", 34f, ServiceUi.White, banner.ToggleFold);
            banner._foldCaption = fold.SceneObject.GetComponentInChildren<UiText>();
            if (expandedSeconds > 0f)
            {
                banner.Expanded = true;
                banner._expandedLeft = expandedSeconds;
            }
        }
        banner.Layout();
        return banner;
    }

    /// <summary>The fold button: an expanded banner folds to its strip, the strip to its tab, the tab opens to the strip.</summary>
    public void ToggleFold()
    {
        if (Expanded)
        {
            Expanded = false;
        }
        else
        {
            Folded = !Folded;
        }
        Layout();
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);

    protected override void OnUpdate()
    {
        if (!Expanded)
        {
            return;
        }
        _expandedLeft -= Time.UnscaledDeltaTime;
        if (_expandedLeft <= 0f)
        {
            Expanded = false;
            Layout();
        }
    }

    private void Tap() => _tapped?.Invoke();

    private void Layout()
    {
        if (_strip is null)
        {
            return;
        }
        float height = CurrentHeight;
        float edge = _bottom ? 1f : 0f;
        _strip.AnchorMin = new Vector2(0f, edge);
        _strip.AnchorMax = new Vector2(1f, edge);
        _strip.Pivot = new Vector2(0.5f, 0.5f);
        _strip.AnchoredPosition = new Vector2(0f, _bottom ? -height / 2f : height / 2f);
        _strip.SizeDelta = new Vector2(0f, height);
        _content?.SetActive(!Folded);
        if (_foldCaption is not null)
        {
            _foldCaption.Text = Folded ? "^" : "v";
        }
    }
}
