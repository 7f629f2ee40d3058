/*
 * Drives the local rewarded-video service through a headless game loop and checks loading, showing
 * and failed starts. Each test creates the loop, then the service, subscribes to its events, calls
 * Start and runs frames, because the callbacks arrive while the loop runs. Short delays in the
 * settings keep the simulated waits small.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Services.Tests.Ads;

public sealed class LocalRewardedVideosTests
{
    /// <summary>
    /// A load takes 1.5 seconds, so 1.6 is enough and 1.0 is not. With a fill rate of 0 the answers
    /// come at about 1.5, 3, 4.5 and 6 seconds, which makes four within 6.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 1.6f, true)]
    [InlineData(1f, 1.5f, 1.0f, false)]
    [InlineData(0f, 1.5f, 6.5f, false)]
    public void AStartedNetworkLoadsAVideoOnItsOwnAfterTheDelayAtTheFillRate(float fill, float loadSeconds, float waited, bool available)
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var runner = new HeadlessRunner(loop);
        var videos = new LocalRewardedVideos(LocalServiceSettings.Defaults with { RewardedVideoFillRate = fill, RewardedVideoLoadSeconds = loadSeconds }, new ServiceClock());
        int availableCalls = 0;
        videos.RewardedVideoAvailable += _ => availableCalls++;

        videos.Start("key", null, new[] { AdFormat.RewardedVideo });
        runner.RunFrames(1);
        runner.RunSeconds(waited);

        Assert.Equal(available, videos.IsRewardedVideoAvailable);
        Assert.Equal(available ? 1 : 0, availableCalls);
        // Without fill the network keeps trying, once per load delay.
        Assert.Equal(fill == 0f ? 4 : available ? 1 : 0, videos.LoadsAnswered);
    }

    [Fact]
    public void AShownVideoOpensRewardsAtTheEndClosesWhenClosedAndLoadsTheNextEveryCallbackBetweenFrames()
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var runner = new HeadlessRunner(loop);
        var videos = new LocalRewardedVideos(LocalServiceSettings.Defaults with { RewardedVideoLoadSeconds = 0.5f, RewardedVideoSeconds = 2f }, new ServiceClock());
        var calls = new List<string>();
        videos.RewardedVideoOpened += _ => calls.Add("opened");
        videos.ImpressionDataReady += _ => calls.Add("impression");
        videos.RewardedVideoRewarded += (_, _) => calls.Add("rewarded");
        videos.RewardedVideoClosed += _ => calls.Add("closed");
        videos.PauseGameWhileShowing = true;
        videos.Start("key", null, new[] { AdFormat.RewardedVideo });
        // Longer than the load delay of 0.5 seconds, so a video is ready to show.
        runner.RunSeconds(1f);

        videos.ShowRewardedVideo();
        // Showing pauses the game at once, but the callbacks wait for the next frames.
        Assert.Empty(calls);
        Assert.Equal(0f, Time.TimeScale);
        // The time scale is 0 during this wait, so the reward arrives only if the video's 2
        // seconds are not measured in scaled time.
        runner.RunSeconds(2.1f);
        Assert.Equal(new[] { "opened", "impression", "rewarded" }, calls);
        videos.Showing!.Close();
        // Close has not reported anything yet; "closed" follows with the next frame.
        Assert.Equal(3, calls.Count);
        runner.RunFrames(1);

        Assert.Equal(new[] { "opened", "impression", "rewarded", "closed" }, calls);
        Assert.Equal(1f, Time.TimeScale);
        // The shown video is used up, and the next one needs another 0.5 seconds to load.
        Assert.False(videos.IsRewardedVideoAvailable);
        runner.RunSeconds(0.6f);
        Assert.True(videos.IsRewardedVideoAvailable);
    }

    /// <summary>
    /// Each row sets off one cause alone, so the code tells the two failures apart: 1002 belongs to
    /// the FailStart switch.
    /// </summary>
    [Theory]
    [InlineData("", false, 1001)]
    [InlineData("key", true, 1002)]
    public void AStartWithoutAKeyOrWithTheFailureSwitchedOnFails(string key, bool failStart, int code)
    {
        using var loop = new GameLoop(new GameLoopOptions { LogSink = null });
        var videos = new LocalRewardedVideos(LocalServiceSettings.Defaults with { FailStart = failStart }, new ServiceClock());
        AdError? error = null;
        videos.InitializationFailed += e => error = e;

        videos.Start(key, null, new[] { AdFormat.RewardedVideo });
        loop.RunFrame(1f / 60f);

        // If no callback came, error stays null and the comparison fails instead of throwing.
        Assert.Equal(code, error?.Code);
        Assert.False(videos.IsInitialized);
    }
}
