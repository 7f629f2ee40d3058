using Quillstorm.Engine.Tweening;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Game.GameFlow;

/// <summary>The splash screen: fills its bar for three seconds, then loads the gameplay scene.</summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>Game seconds the bar takes to fill; the load starts when it is full, however fast loading would be.</summary>
    public const float FillSeconds = 3f;

    public UiImage? ProgressBar;

    protected override void OnCreate() => Invoke(nameof(LoadScene), 0f);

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
        Tween.Value(0f, 1f, FillSeconds, UpdateBar).SetEase(Ease.Linear).SetLink(SceneObject);
        yield return Wait.ForSeconds(FillSeconds);
        Loop.Scenes.LoadAsync(GameScenes.Gameplay);
    }
}
