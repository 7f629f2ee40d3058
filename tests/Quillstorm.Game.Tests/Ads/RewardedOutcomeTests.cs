using Quillstorm.Game.Ads;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class RewardedOutcomeTests
{
    [Theory]
    [InlineData("unavailable", "no video")]
    [InlineData("reward, close", "reward")]
    [InlineData("close", "closed")]
    [InlineData("close, reward", "closed")]
    [InlineData("fail", "no video")]
    public void TheFacadeTurnsTheNetworksCallbacksIntoOneOutcome(string script, string expected)
    {
        using var game = GameHarness.Boot();
        var videos = new ScriptedVideos { IsRewardedVideoAvailable = script != "unavailable" };
        game.Loop.Services.Add<IRewardedVideoService>(videos);
        var ads = new SceneObject("Ads").AddComponent<AdController>();
        var outcomes = new List<string>();
        ads.gaveRewardMethod.Subscribe(() => outcomes.Add("reward"));
        ads.videoClosedMethod.Subscribe(() => outcomes.Add("closed"));
        ads.noVideoMethod.Subscribe(() => outcomes.Add("no video"));

        ads.ShowAd(AdController.AdType.REWARDED);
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
        Assert.Equal(script == "unavailable" ? 0 : 1, videos.ShowRequests);
    }

    [Fact]
    public void TheLocalNetworkHasNoFillSoEveryRewardedRequestEndsWithoutAVideo()
    {
        using var game = GameHarness.Boot();
        var ads = new SceneObject("Ads").AddComponent<AdController>();
        int noVideo = 0;
        ads.noVideoMethod.Subscribe(() => noVideo++);

        ads.ShowAd(AdController.AdType.REWARDED);
        ads.ShowAd(AdController.AdType.INTERSTITIAL);

        Assert.Equal(1, noVideo);
        Assert.False(game.Services.RewardedVideos.IsRewardedVideoAvailable);
    }
}
