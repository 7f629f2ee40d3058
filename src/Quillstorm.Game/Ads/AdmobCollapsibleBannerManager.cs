using Quillstorm.Game.Analytics;
using Quillstorm.Services;
using Quillstorm.Services.Ads.Banner;

namespace Quillstorm.Game.Ads;

/// <summary>
/// Owns the one collapsible banner (a persistent singleton). Every request destroys the old banner and loads a new
/// one at the bottom in collapsible mode, which the network draws once loaded; a hide keeps it loaded but unseen.
/// Loads, openings and paid events go to the analytics manager's reports.
/// </summary>
public sealed class AdmobCollapsibleBannerManager : GenericSingletonClass<AdmobCollapsibleBannerManager>
{
    public const string FormatName = "C_BANNER";

    public BannerPosition banner_Position = BannerPosition.Bottom;

    /// <summary>The current banner; after a failed load or a destroy it stays set to the destroyed view.</summary>
    public IBannerView? bannerView;

    /// <summary>The banner ad unit, a build setting.</summary>
    public string adUnitId = "";

    public void RequestBannerAd()
    {
        Log.Info("------ REQUESTING BANNER AD -------");
        bannerView?.Destroy();
        var banners = LoopServices.Find<IBannerAdService>();
        if (banners is null)
        {
            return;
        }
        var view = banners.CreateBanner(adUnitId, BannerSize.Standard, banner_Position);
        bannerView = view;
        view.Loaded += Callback_BannerAdLoaded;
        view.LoadFailed += Callback_BannerAdLoadFailed;
        view.FullScreenContentOpened += Callback_BannerAdShowing;
        view.Paid += Callback_BannerAdPaidEvent;
        view.Load(CreateAdRequest().AddExtra("collapsible", "bottom"));
    }

    public void HideAdmobBannerAd() => bannerView?.Hide();

    public void DestroyAdmobBannerAd() => bannerView?.Destroy();

    public bool IsAdmobBannerAvailable() => bannerView is not null;

    public AdRequest CreateAdRequest() => new();

    public void Callback_BannerAdLoaded()
    {
        ReportDisplay();
        Log.Info("------ Collapsible BANNER AD LOADED -------");
    }

    public void Callback_BannerAdLoadFailed(LoadAdError error)
    {
        Log.Info("------ LOAD FAILED Collapsible BANNER AD Reason " + error + " -------");
        bannerView?.Destroy();
    }

    public void Callback_BannerAdShowing()
    {
        ReportDisplay();
        Log.Info("------ SHOWING Collapsible BANNER AD -------");
    }

    public void Callback_BannerAdPaidEvent(AdValue value)
    {
        if (TarnAnalysisManager.Instance is { IsAlive: true } analytics && bannerView is not null)
        {
            analytics.PaidAdAnalytics(FormatName, bannerView.ResponseInfo, value);
        }
        Log.Info("------ PAID EVENT BannerAd -------");
    }

    private static void ReportDisplay()
    {
        if (TarnAnalysisManager.Instance is { IsAlive: true } analytics)
        {
            analytics.AdAnalysis(AdController.BannerAdTypes.C_BANNER);
        }
    }
}
