using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The gameplay scene's listener of the ad outcomes while it is enabled: a reward goes to the session controller,
/// which grants the current purpose; "no video" shows the no-video popup; a review request shows the rate dialog.
/// </summary>
public sealed class PluginCallBacksManager : Behaviour
{
    public const string RateDialogResource = "NativeAndroidRateDialogMenu";

    public static PluginCallBacksManager? instance
    {
        get => Singleton<PluginCallBacksManager>.Current;
        set => Singleton<PluginCallBacksManager>.Current = value;
    }

    /// <summary>The no-video popup; none shows nothing.</summary>
    public Template? noVideoDialog;

    protected override void OnCreate() => instance = this;

    protected override void OnEnabled()
    {
        AdController.gaveRewardMethod.Subscribe(GaveReward);
        AdController.noRewardedVideoMethod.Subscribe(NoRewardedVideo);
        AdController.reviewDialogMethod.Subscribe(promptReviewDialog);
    }

    protected override void OnDisabled()
    {
        AdController.gaveRewardMethod.Unsubscribe(GaveReward);
        AdController.noRewardedVideoMethod.Unsubscribe(NoRewardedVideo);
        AdController.reviewDialogMethod.Unsubscribe(promptReviewDialog);
    }

    public void GaveReward() => GameManager.instance?.GaveReward();

    public void NoRewardedVideo() => noVideoDialog?.Instantiate();

    public void promptReviewDialog()
    {
        if (Prefs.GetInt(NativeAndroidRateDialogListener.RateKey, 1) == 1)
        {
            Resources.Load(RateDialogResource)?.Instantiate();
        }
    }
}
