using Quillstorm.Engine.Core;
using Quillstorm.Game.Ads;
using Quillstorm.Services.Ads.Banner;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// The analytics manager the ad side reports displays and revenue to. Its start-up switches <see cref="sendAnalytics"/>
/// on; until then every report is dropped, not queued.
/// </summary>
public sealed class TarnAnalysisManager : Behaviour
{
    public static TarnAnalysisManager? Instance;

    /// <summary>True once the analytics service has started; reports are sent only while it is.</summary>
    public bool sendAnalytics;

    public static TarnAnalysisManager? instance
    {
        get
        {
            if (Instance is null || !Instance.IsAlive)
            {
                Log.Error("TarnAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
                return null;
            }
            return Instance;
        }
    }

    /// <summary>A rewarded video started.</summary>
    public void AdAnalysis(AdController.AdType adType)
    {
    }

    /// <summary>A banner loaded or opened.</summary>
    public void AdAnalysis(AdController.BannerAdTypes adType)
    {
    }

    public void AdAnalysis(string adType)
    {
    }

    /// <summary>One paid impression of the rewarded-video network.</summary>
    public void PaidAdAnalytics(ImpressionData? impression)
    {
    }

    /// <summary>One paid event of the banner network, accumulated per format until it is worth reporting.</summary>
    public void PaidAdAnalytics(string adString, ResponseInfo? info, AdValue? adValue)
    {
    }
}
