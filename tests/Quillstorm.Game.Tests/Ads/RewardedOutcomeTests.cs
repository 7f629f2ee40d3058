/*
 * Checks how AdController turns a video network's callbacks into a reward, a skipped or a no-video
 * signal. ScriptedVideos stands in for the network and is registered with the game's services
 * before the facade is created. The tests then subscribe to the facade's static signals, call
 * ShowAd and raise the network's callbacks by hand in a chosen order.
 */
using Quillstorm.Game.Ads;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class RewardedOutcomeTests
{
    /// <summary>
    /// A reward counts only when it comes before the close. "reward, close" ends in one reward,
    /// while "close, reward" ends in skipped and the late reward adds no second outcome.
    /// </summary>
    [Theory]
    [InlineData("unavailable", "no video", "")]
    [InlineData("reward, close", "reward", "off, on")]
    [InlineData("close", "skipped", "off, on")]
    [InlineData("close, reward", "skipped", "off, on")]
    [InlineData("fail", "no video", "off, on")]
    public void TheFacadeTurnsTheNetworksCallbacksIntoOneOutcome(string script, string expected, string sound)
    {
        using var game = GameHarness.Boot();
        var videos = new ScriptedVideos { IsRewardedVideoAvailable = script != "unavailable" };
        game.Loop.Services.Add<IRewardedVideoService>(videos);
        var ads = new SceneObject("Ads").AddComponent<AdController>();
        var outcomes = new List<string>();
        var soundSwitches = new List<string>();
        AdController.gaveRewardMethod.Subscribe(() => outcomes.Add("reward"));
        AdController.cancelRewardedAdMethod.Subscribe(() => outcomes.Add("skipped"));
        AdController.noRewardedVideoMethod.Subscribe(() => outcomes.Add("no video"));
        AdController.updateGameSoundMethod.Subscribe(on => soundSwitches.Add(on ? "on" : "off"));

        ads.ShowAd(AdController.AdType.REWARDED);
        // "unavailable" matches no case, so no callback is raised and the outcome has to come from
        // ShowAd alone.
        foreach (var step in script.Split(", "))
        {
            switch (step)
            {
                case "reward": videos.Reward(); break;
                case "close": videos.Close(); break;
                case "fail": videos.FailToShow(); break;
            }
        }

        Assert.Equal(new[] { expected }, outcomes);
        // Without a ready video the network is not even asked to show one, and the sound is left
        // as it was.
        Assert.Equal(script == "unavailable" ? 0 : 1, videos.ShowRequests);
        Assert.Equal(sound, string.Join(", ", soundSwitches));
    }

    /// <summary>
    /// A no-video signal needs somebody to raise it. With callOnlyAdmob set and no
    /// AdmobAdController present the request ends silently, and so does the interstitial request.
    /// </summary>
    [Theory]
    [InlineData(false, AdController.AdType.REWARDED, true, 1)]
    [InlineData(true, AdController.AdType.REWARDED, true, 1)]
    [InlineData(true, AdController.AdType.REWARDED, false, 0)]
    [InlineData(false, AdController.AdType.INTERSTITIAL, true, 0)]
    public void WithoutAReadyVideoOrThroughTheBannerNetworkARequestEndsInNoVideo(bool callOnlyAdmob, AdController.AdType type, bool admobPresent, int expectedNoVideo)
    {
        using var game = GameHarness.Boot();
        // A video is ready exactly in the rows that set callOnlyAdmob, so zero show requests there
        // prove that the request went past this network and did not just find it empty.
        var videos = new ScriptedVideos { IsRewardedVideoAvailable = callOnlyAdmob };
        game.Loop.Services.Add<IRewardedVideoService>(videos);
        var ads = new SceneObject("Ads").AddComponent<AdController>();
        ads.callOnlyAdmob = callOnlyAdmob;
        if (admobPresent)
        {
            new SceneObject("Admob").AddComponent<AdmobAdController>();
        }
        int noVideo = 0;
        AdController.noRewardedVideoMethod.Subscribe(() => noVideo++);

        ads.ShowAd(type);

        Assert.Equal(expectedNoVideo, noVideo);
        Assert.Equal(0, videos.ShowRequests);
    }

    [Fact]
    public void ASecondFacadeRemovesItselfAndOneVideoStillPaysOnce()
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt("TotalCoins", 0));
        var videos = new ScriptedVideos { IsRewardedVideoAvailable = true };
        game.Loop.Services.Add<IRewardedVideoService>(videos);
        var first = new SceneObject("Ads").AddComponent<AdController>();
        var second = new SceneObject("Ads again").AddComponent<AdController>();
        // The duplicate's removal is checked only after a frame has passed.
        game.Frames(1);

        // The facade reports only that a reward is due; this static value names the offer to pay,
        // here the cash offer.
        ConstantAd.WatchVide = "GetCash";
        first.ShowAd(AdController.AdType.REWARDED);
        videos.Reward();
        videos.Close();

        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, AdController.instance);
        // The coins start at 0 and one payment is 500, so a reward handled twice would show as
        // 1000.
        Assert.Equal(500, game.Store.GetInt("TotalCoins"));
        Assert.Equal(1, game.Store.GetInt(AdController.GameSessionKey));
    }
}
