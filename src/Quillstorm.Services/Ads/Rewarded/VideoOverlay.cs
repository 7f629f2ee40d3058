using System.Numerics;
using Quillstorm.Engine.UI;
using Quillstorm.Services.Screens;

namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>
/// The local network's video player: a full-screen layer over the game with a countdown to the reward and a close
/// button that works from the start. It counts real seconds, so a paused game does not hold it back; closing it
/// before the countdown ends earns nothing.
/// </summary>
public sealed class VideoOverlay : Behaviour
{
    public const string CanvasName = "RewardedVideoOverlay";
    public const string CloseButtonName = "VideoCloseButton";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    // Whole seconds from 0 to 60 as the countdown shows them, made once so the countdown allocates nothing.
    private static readonly string[] Countdown = Enumerable.Range(0, 61).Select(s => "Reward in " + s + " s").ToArray();

    private Action? _watched;
    private Action? _closed;
    private UiText? _countdown;
    private UiImage? _progress;
    private UiImage? _frame;
    private int _shownSeconds = -1;

    public float Seconds { get; private set; }

    public float Remaining { get; private set; }

    public bool Watched { get; private set; }

    public UiButton? CloseButton { get; private set; }

    /// <summary>Builds the overlay; <paramref name="watched"/> runs when the countdown ends, <paramref name="closed"/> when the player closes it.</summary>
    public static VideoOverlay Show(float seconds, Action watched, Action closed)
    {
        var canvas = ServiceUi.Canvas(CanvasName, ServiceUi.VideoOrder);
        var overlay = canvas.AddComponent<VideoOverlay>();
        overlay.Seconds = overlay.Remaining = Math.Clamp(seconds, 0.1f, 60f);
        overlay._watched = watched;
        overlay._closed = closed;
        var root = canvas.Transform;
        ServiceUi.Blocker("VideoBackdrop", root, ServiceUi.Night);
        ServiceUi.Label("VideoTitle", root, Top, new Vector2(0f, 130f), new Vector2(900f, 90f), "AD · rewarded video", 56f, ServiceUi.Grey);
        overlay._frame = ServiceUi.Panel("VideoFrame", root, Middle, new Vector2(0f, -80f), new Vector2(960f, 560f), new Vector4(0.16f, 0.2f, 0.36f, 1f), 24f);
        var play = ServiceUi.Panel("VideoPicture", overlay._frame.Transform, Middle, Vector2.Zero, new Vector2(260f, 260f), ServiceUi.White, 0f);
        play.Icon = "play";
        play.RaycastTarget = false;
        var track = ServiceUi.Panel("VideoProgress", root, Middle, new Vector2(0f, 230f), new Vector2(960f, 28f), new Vector4(0.25f, 0.25f, 0.3f, 1f), 14f);
        overlay._progress = ServiceUi.Panel("VideoProgressFill", track.Transform, Middle, Vector2.Zero, new Vector2(960f, 28f), ServiceUi.Blue, 14f);
        overlay._progress.FillMethod = FillMethod.Horizontal;
        overlay._progress.FillAmount = 0f;
        overlay._progress.RaycastTarget = false;
        overlay._countdown = ServiceUi.Label("VideoCountdown", root, Middle, new Vector2(0f, 360f), new Vector2(900f, 110f), "", 80f, ServiceUi.White, outline: true);
        ServiceUi.Label("VideoHint", root, Middle, new Vector2(0f, 470f), new Vector2(900f, 70f), "Close early and the reward is lost", 44f, ServiceUi.Grey);
        overlay.CloseButton = ServiceUi.Button(CloseButtonName, root, TopRight, new Vector2(-110f, 130f), new Vector2(130f, 130f), new Vector4(1f, 1f, 1f, 0.18f), "X", 72f, ServiceUi.White, overlay.Close);
        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>The player closed the video (the close button); the overlay goes at the end of the frame.</summary>
    public void Close()
    {
        if (!IsAlive)
        {
            return;
        }
        var closed = _closed;
        _closed = null;
        _watched = null;
        SceneObject.Destroy();
        closed?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (Watched)
        {
            return;
        }
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        if (_progress is not null)
        {
            _progress.FillAmount = 1f - Remaining / Seconds;
        }
        ShowCountdown();
        if (Remaining <= 0f)
        {
            Watched = true;
            if (_countdown is not null)
            {
                _countdown.Text = "Reward earned! Close the video";
            }
            if (_frame is not null)
            {
                _frame.Color = new Vector4(0.12f, 0.45f, 0.25f, 1f);
            }
            _watched?.Invoke();
        }
    }

    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != _shownSeconds && _countdown is not null)
        {
            _shownSeconds = seconds;
            _countdown.Text = Countdown[Math.Clamp(seconds, 0, Countdown.Length - 1)];
        }
    }
}
