using Quillstorm.Game.Menus;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.Consent;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// How the pilot deals with what the ad side puts over the game: it consents on the consent form, takes a video on
/// two of every three reward panels, and of those videos watches one to its reward and closes the other early, so a
/// bot run goes through every rewarded outcome. It decides by counting, never with the game's random numbers.
/// </summary>
public sealed class AdAnswers
{
    /// <summary>Real seconds after which an early close is pressed: well before any video's reward.</summary>
    public const float EarlyCloseSeconds = 1f;

    private CompletePanel? _panelSeen;
    private int _panelsSeen;
    private VideoOverlay? _video;
    private bool _closeEarly;

    /// <summary>Whether to ask for a video on the reward panel on screen now: true at most once per panel.</summary>
    public bool AskVideoOn(CompletePanel panel)
    {
        if (panel == _panelSeen)
        {
            return false;
        }
        _panelSeen = panel;
        _panelsSeen++;
        return _panelsSeen % 3 != 0;
    }

    /// <summary>The button to press on a consent form or a video on screen, or null when neither wants one.</summary>
    /// <param name="covered">True while a form or a video covers the game, pressed or not.</param>
    public SceneObject? ButtonToPress(GameLoop loop, out bool covered)
    {
        covered = false;
        var canvases = loop.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i].SceneObject;
            if (!canvas.IsAlive || !canvas.ActiveInHierarchy)
            {
                continue;
            }
            if (canvas.GetComponent<ConsentForm>() is not null)
            {
                covered = true;
                return canvas.Transform.Find(ConsentForm.AgreeButtonName)?.SceneObject ?? FindDeep(canvas.Transform, ConsentForm.AgreeButtonName);
            }
            if (canvas.GetComponent<VideoOverlay>() is { } video)
            {
                covered = true;
                if (video != _video)
                {
                    _video = video;
                    // Of the videos the pilot asks for, every second one is closed before its reward.
                    _closeEarly = _panelsSeen % 3 == 2;
                }
                bool close = _closeEarly ? video.Seconds - video.Remaining >= EarlyCloseSeconds : video.Watched;
                return close ? video.CloseButton?.SceneObject : null;
            }
        }
        return null;
    }

    private static SceneObject? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            if (FindDeep(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
