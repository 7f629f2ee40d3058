using Quillstorm.Services;
using Quillstorm.Services.Ads.Banner;

namespace Quillstorm.Game.Ads;

/// <summary>
/// Starts the banner network a moment after it is first asked for (a persistent singleton), and raises
/// <see cref="admobSdkInitializationAddition"/> when the start has finished.
/// </summary>
public sealed class AdmobInitlizationManager : GenericSingletonClass<AdmobInitlizationManager>
{
    /// <summary>Raised when the banner network has finished starting.</summary>
    public static NotificationList admobSdkInitializationAddition => AdSession.Current.BannerNetworkReady;

    protected override void OnFirstFrame() => StartSequence(InitializeLater());

    public void InitializeGoogleMobileAds()
    {
        var banners = LoopServices.Find<IBannerAdService>();
        if (banners is null)
        {
            return;
        }
        SetOptions(banners);
        banners.Initialize(_ =>
        {
            SetOptions(banners);
            admobSdkInitializationAddition.Raise();
        });
    }

    private IEnumerator<Wait> InitializeLater()
    {
        // A frozen game (time scale 0) would never finish a wait in game time.
        yield return Time.TimeScale == 0f ? Wait.ForRealSeconds(2f) : Wait.ForSeconds(1f);
        InitializeGoogleMobileAds();
    }

    private static void SetOptions(IBannerAdService banners)
    {
        banners.PauseOnBackground = true;
        banners.RaiseEventsOnMainThread = true;
    }
}
