/*
 * Feeds paid-ad and ad-display reports to TarnAnalysisManager and reads back what reached the
 * analytics and attribution journals and the preference store. Banner payments are summed per
 * format in the store and sent once the sum reaches 0.01, while rewarded impressions go out one by
 * one. Reports made before the suite has started are dropped, so most tests begin with
 * BootStarted, and those about the dropping launch the scene themselves.
 */
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;
using Quillstorm.Services.Ads.Banner;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>The ad side's reports through the analytics manager, once the analytics suite has started.</summary>
[Collection(GameCollection.Name)]
public sealed class RevenueTests
{
    /// <summary>
    /// The format name is also the suffix of the store key under which the banner sum is kept.
    /// </summary>
    private const string Banner = "C_BANNER";
    /// <summary>
    /// The first part is reported as the network, the second as the attribution event's ad unit
    /// name.
    /// </summary>
    private static readonly ResponseInfo Response = new("GoogleMediationAdapter", "Banner source 1");

    /// <summary>
    /// Waits for sendAnalytics because a payment reported earlier would be neither sent nor added
    /// to the sum. The prepare action fills the store for the launch.
    /// </summary>
    private static GameHarness BootStarted(Action<Engine.Storage.IPreferenceStore>? prepare = null)
    {
        var game = Launch.FirstScene(prepare: prepare);
        Assert.True(game.Until(() => TarnAnalysisManager.Instance!.sendAnalytics, 1f), "the analytics suite should start");
        return game;
    }

    /// <summary>
    /// Array positions line up with the payments, given in millionths. Three payments of 4000 make
    /// 0.004, 0.008 and 0.012; the third passes 0.01, so the whole sum goes to analytics and the
    /// store returns to 0. Attribution gets only the last payment, 0.004. In the 9999 and 1 row the
    /// sum is exactly 0.01, which is already enough, and the last payment prints as 1E-06.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 4000, 4000, 4000 }, new[] { "0.004", "0.008", "0" }, new[] { "", "", "value=0.012 currency=\"USD\" precision=\"Precise\" network=\"GoogleMediationAdapter\"" }, new[] { "", "", "0.004" })]
    [InlineData(new long[] { 10000 }, new[] { "0" }, new[] { "value=0.01 currency=\"USD\" precision=\"Precise\" network=\"GoogleMediationAdapter\"" }, new[] { "0.01" })]
    [InlineData(new long[] { 9999, 1 }, new[] { "0.009999", "0" }, new[] { "", "value=0.01 currency=\"USD\" precision=\"Precise\" network=\"GoogleMediationAdapter\"" }, new[] { "", "1E-06" })]
    [InlineData(new long[] { 6000, 6000, 2000 }, new[] { "0.006", "0", "0.002" }, new[] { "", "value=0.012 currency=\"USD\" precision=\"Precise\" network=\"GoogleMediationAdapter\"", "" }, new[] { "", "0.006", "" })]
    [InlineData(new long[] { 25000, 0 }, new[] { "0", "0" }, new[] { "value=0.025 currency=\"USD\" precision=\"Precise\" network=\"GoogleMediationAdapter\"", "" }, new[] { "0.025", "" })]
    public void BannerRevenueIsKeptPerFormatUntilItReachesOneCent(long[] micros, string[] kept, string[] impressions, string[] revenues)
    {
        using var game = BootStarted();
        var manager = TarnAnalysisManager.instance!;

        for (int i = 0; i < micros.Length; i++)
        {
            // The journals keep growing through the loop, so the counts taken here let Skip pick
            // out what this one payment added.
            int before = game.Services.Analytics.Journal.Count;
            int revenuesBefore = game.Services.Attribution.Journal.Count;
            manager.PaidAdAnalytics(Banner, Response, new AdValue(micros[i], "USD", AdValuePrecision.Precise));

            Assert.Equal(kept[i], game.Store.GetString(TarnAnalysisManager.RevenueKeyPrefix + Banner));
            var sent = game.Services.Analytics.Journal.Recent.Skip(before).ToList();
            // An empty text stands for no event. Otherwise exactly one event is allowed, and its
            // parameters are joined by spaces in the order they were sent.
            Assert.Equal(impressions[i], sent.Count == 0 ? "" : Assert.Single(sent).Parameters.Aggregate("", (t, p) => (t.Length == 0 ? "" : t + " ") + p));
            var reported = game.Services.Attribution.Journal.Recent.Skip(revenuesBefore).ToList();
            if (revenues[i].Length == 0)
            {
                Assert.Empty(reported);
            }
            else
            {
                var report = Assert.Single(reported);
                Assert.Equal(
                    $"attribution ad_revenue network=\"GoogleMediationAdapter\" mediation=\"{TarnAnalysisManager.BannerMediation}\" revenue={revenues[i]} currency=\"USD\" ad_unit_name=\"Banner source 1\" ad_format=\"C_BANNER\"",
                    SentEvents.Row(report));
            }
        }
    }

    [Fact]
    public void FormatsAddUpSeparatelyAndTheSumOutlastsALaunch()
    {
        using var game = BootStarted();
        var manager = TarnAnalysisManager.instance!;
        manager.PaidAdAnalytics(Banner, Response, new AdValue(7000, "USD", AdValuePrecision.Estimated));
        // A shared sum would be 0.014 and would be sent; kept apart, both formats stay at 0.007
        // and the journal stays empty.
        manager.PaidAdAnalytics("OTHER", Response, new AdValue(7000, "USD", AdValuePrecision.Estimated));
        Assert.Equal(0, game.Services.Analytics.Journal.Count);

        // The restarted game has a new manager but the same stored preferences, so the first 0.007
        // can only come from the store.
        using var again = game.Restart(GameScenes.Consent);
        Assert.True(again.Until(() => TarnAnalysisManager.Instance!.sendAnalytics, 1f));
        // The sum becomes 0.014 and is sent with the currency of the payment that crossed the
        // limit.
        TarnAnalysisManager.instance!.PaidAdAnalytics(Banner, Response, new AdValue(7000, "EUR", AdValuePrecision.Estimated));

        var sent = Assert.Single(again.Services.Analytics.Journal.Recent);
        Assert.Equal("analytics ad_impression value=0.014 currency=\"EUR\" precision=\"Estimated\" network=\"GoogleMediationAdapter\"", SentEvents.Row(sent));
        // Sending one format's sum leaves the other's untouched.
        Assert.Equal("0.007", again.Store.GetString(TarnAnalysisManager.RevenueKeyPrefix + "OTHER"));
    }

    /// <summary>
    /// The first three rows each take away one need: the started suite, the response info or the
    /// value. Their stored 0.5 is already past the limit, so the payment would be sent at once if
    /// it were accepted. The last row has all three but a sum that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "0.5")]
    [InlineData(true, false, true, "0.5")]
    [InlineData(true, true, false, "0.5")]
    [InlineData(true, true, true, "not a number")]
    public void WithoutTheSuiteAPartOrAReadableSumNothingIsSentAndTheSumStays(bool started, bool withInfo, bool withValue, string stored)
    {
        using var game = Launch.FirstScene(prepare: store => store.SetString(TarnAnalysisManager.RevenueKeyPrefix + Banner, stored));
        if (started)
        {
            Assert.True(game.Until(() => TarnAnalysisManager.Instance!.sendAnalytics, 1f));
        }
        // Clears what the launch logged, so the check below sees only this payment's lines.
        Log.Recorder.Clear();

        TarnAnalysisManager.Instance!.PaidAdAnalytics(Banner, withInfo ? Response : null, withValue ? new AdValue(20000, "USD", AdValuePrecision.Precise) : null);

        Assert.Equal(stored, game.Store.GetString(TarnAnalysisManager.RevenueKeyPrefix + Banner));
        Assert.Empty(SentEvents.Rows(game.Services));
        // A missing part is passed over without this log line. The unreadable sum is logged as a
        // failure, and the exception count below shows that it does not escape into the loop.
        Assert.Equal(stored == "not a number", Log.Recorder.Lines().Any(l => l.Contains("Paid banner event of C_BANNER failed")));
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    [Fact]
    public void AnImpressionIsReportedWithItsSixParametersAndToAttribution()
    {
        using var game = BootStarted();
        var manager = TarnAnalysisManager.instance!;

        manager.PaidAdAnalytics(new ImpressionData("unity", "Rewarded Video", "rewarded-unit", "instance 4", 0.0125));
        // Neither an impression without revenue nor a null impression leaves a row, so the two
        // rows expected below both come from the first call.
        manager.PaidAdAnalytics(new ImpressionData("unity", "Rewarded Video", "rewarded-unit", "instance 4", null));
        manager.PaidAdAnalytics((ImpressionData?)null);

        Assert.Equal(
            new[]
            {
                "analytics ad_impression ad_platform=\"ironSource\" ad_source=\"unity\" ad_unit_name=\"Rewarded Video\" ad_format=\"instance 4\" currency=\"USD\" value=0.0125",
                $"attribution ad_revenue network=\"unity\" mediation=\"{TarnAnalysisManager.RewardedMediation}\" revenue=0.0125 currency=\"USD\" ad_unit_name=\"rewarded-unit\" ad_format=\"instance 4\"",
            },
            SentEvents.Rows(game.Services));
    }

    [Fact]
    public void ARewardedVideoStartIsTheOnlyDisplaySentAndOnlyOnceTheSuiteHasStarted()
    {
        using var game = Launch.FirstScene();
        var manager = TarnAnalysisManager.Instance!;
        // The suite has not started yet, so these two calls are dropped and not queued; neither
        // shows up in the rows at the end.
        manager.AdAnalysis(AdController.AdType.REWARDED);
        manager.AdAnalysis("early");
        Assert.True(game.Until(() => manager.sendAnalytics, 1f));

        // Of the ad types tried here only REWARDED has an event. A plain string is sent under its
        // own name, which is why custom_display appears as well.
        manager.AdAnalysis(AdController.AdType.REWARDED);
        manager.AdAnalysis(AdController.AdType.INTERSTITIAL);
        manager.AdAnalysis(AdController.BannerAdTypes.C_BANNER);
        manager.AdAnalysis("custom_display");

        Assert.Equal(new[] { "analytics ad_rewarded", "analytics custom_display" }, SentEvents.Rows(game.Services));
    }
}
