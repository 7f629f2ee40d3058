using Quillstorm.Engine.Tweening;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Game.GameFlow;

/// <summary>
/// The loading panel shown after a win: every time it is shown its bar fills from empty for three seconds, then the
/// gameplay scene loads again and the next level starts.
/// </summary>
public sealed class LoadingPanel : Behaviour
{
    public UiImage? ProgressBar;

    protected override void OnEnabled()
    {
        UpdateBar(0f);
        Invoke(nameof(LoadScene), 0f);
    }

    public void LoadScene() => StartSequence(loadSceneSmoothly());

    public void UpdateBar(float val)
    {
        if (ProgressBar is not null)
        {
            ProgressBar.FillAmount = val;
        }
    }

    private IEnumerator<Wait> loadSceneSmoothly()
    {
        Tween.Value(0f, 1f, SplashScene.FillSeconds, UpdateBar).SetEase(Ease.Linear).SetLink(SceneObject);
        yield return Wait.ForSeconds(SplashScene.FillSeconds);
        Loop.Scenes.LoadAsync(GameScenes.Gameplay);
        if (GameManager.instance is { IsAlive: true })
        {
            AdmobCollapsibleBannerManager.Instance.HideAdmobBannerAd();
        }
    }
}
