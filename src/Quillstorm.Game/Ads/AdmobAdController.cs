namespace Quillstorm.Game.Ads;

/// <summary>The banner network's ad controller. It offers no rewarded format: a rewarded request through it is "no video".</summary>
public sealed class AdmobAdController : Behaviour
{
    public enum AdType { REWARD_ADMOB = 9 }

    public static AdmobAdController? Instance
    {
        get => Singleton<AdmobAdController>.Current;
        set => Singleton<AdmobAdController>.Current = value;
    }

    protected override void OnCreate() => Instance = this;

    public void showAd(AdType ad, bool shouldUseAdBreak)
    {
        if (ad == AdType.REWARD_ADMOB)
        {
            Log.Info("Ad not enable");
            AdController.instance?.NoAdAvailable();
        }
    }
}
