/*
 * Clicks an offer, watches or leaves its video, and compares the stored values and the ad
 * session's counters with what should follow. The click writes the offer's name to
 * ConstantAd.WatchVide and opens an overlay that stops time. Closing the overlay after a full
 * watch pays for whatever name is there at that moment. OfferButton and Measure map an offer to
 * its button and to the number it raises, so one theory can cover them all. The remaining tests
 * deal with missing videos, the wait between videos and the timing of callbacks.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Ads;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Ads;

/// <summary>Every rewarded offer of the game, through the local network's video overlay, headless.</summary>
[Collection(GameCollection.Name)]
public sealed class RewardedVideoTests
{
    /// <summary>
    /// The gain is in the units of Measure: coins, arrow levels or hundredths of income, so 10 for
    /// UpgradeIncome means a rise of 0.10. For a watched Get2XReward the 130 is only the base, and
    /// the expected value is taken from the panel instead.
    /// </summary>
    [Theory]
    [InlineData("GetCash", true, 500)]
    [InlineData("GetCash", false, 0)]
    [InlineData("UpgradeArrows", true, 1)]
    [InlineData("UpgradeArrows", false, 0)]
    [InlineData("UpgradeIncome", true, 10)]
    [InlineData("UpgradeIncome", false, 0)]
    [InlineData("Get2XReward", true, 130)]
    [InlineData("Get2XReward", false, 0)]
    public void AnOfferPaysOnceAtTheCloseOfAWatchedVideoAndNothingWhenClosedEarly(string offer, bool watch, int gain)
    {
        using var game = AdBoot.ToGameplay(prepare: store => store.SetInt(GameManager.CoinsKey, 0));
        var menus = game.Get<UiManager>();
        var panel = game.Get<CompletePanel>();
        // The reward button belongs to the panel that follows a win, so the level is won first;
        // the other offers are open from the start panel.
        if (offer == "Get2XReward")
        {
            game.Get<GameManager>().winGame();
            game.Seconds(0.5f);
        }
        // Measured after the win, so that coins the win itself may store are not mistaken for the
        // video's payment.
        int before = Measure(game, offer);
        var button = OfferButton(game, menus, offer);
        // With neither upgrade affordable, a draw offers one of them for a video; this row takes the one it names.
        button.GetComponent<Engine.UI.UiButton>()!.Interactable = true;

        game.Click(button);
        Assert.Equal(offer, ConstantAd.WatchVide);
        Assert.NotNull(AdBoot.Overlay(game));
        if (watch)
        {
            var overlay = AdBoot.Overlay(game)!;
            Assert.True(game.Until(() => overlay.Watched, overlay.Seconds + 1f));
            game.Frames(3);
            // Watching to the end pays nothing yet; the payment waits for the click on the close
            // button.
            Assert.Equal(before, Measure(game, offer));
            game.Click(overlay.CloseButton!.SceneObject);
            game.Frames(3);
        }
        else
        {
            AdBoot.CloseEarly(game);
        }

        // The reward panel multiplies its base by the zone the needle stopped on.
        int expected = offer == "Get2XReward" && watch ? panel.TotalReward : gain;
        Assert.Null(AdBoot.Overlay(game));
        Assert.Equal(before + expected, Measure(game, offer));
        // The session counts one video shown either way, a granted reward only when it was
        // watched, and no no-video answer.
        Assert.Equal((1, watch ? 1 : 0, 0), (AdBoot.Session(game).VideosShown, AdBoot.Session(game).RewardsGranted, AdBoot.Session(game).NoVideoAnswers));
        if (offer == "Get2XReward" && watch)
        {
            Assert.InRange(panel.MultiPlierValue, 2, 4);
            // With the needle on a multiplier of 3, for example, the base of 130 gives a payout of
            // 390.
            Assert.Equal(130 * panel.MultiPlierValue, panel.Payout);
        }
        // A further second would bring a delayed second payment to light.
        game.Seconds(1f);
        Assert.Equal(before + expected, Measure(game, offer));
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    [Fact]
    public void TheGameStandsStillAndSilentBehindAVideoAndTakesNoTapsThroughIt()
    {
        using var game = AdBoot.ToGameplay();
        var menus = game.Get<UiManager>();
        var effects = game.Get<SoundManager>().audioSource!;
        game.Click(game.Find("FreeCashButton"));

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(effects.Mute);
        // Without a video in front, a tap at this point starts the run.
        game.Tap(new Vector2(270f, 400f));
        Assert.False(menus.IsPlayerRun);
        AdBoot.WatchAndClose(game);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(effects.Mute);
    }

    /// <summary>
    /// In the first row there is no video to offer; in the second one is ready but fails on
    /// display. Both must look the same to the player.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void NoFillAndADisplayFailureEndInTheNoVideoPopupForThreeSecondsWithNothingStored(float fill, bool failDisplay)
    {
        using var game = AdBoot.ToGameplay(s => s with { RewardedVideoFillRate = fill, FailDisplay = failDisplay }, store => store.SetInt(GameManager.CoinsKey, 40));
        var noVideo = AdBoot.Session(game);

        game.Click(game.Find("FreeCashButton"));
        game.Frames(1);
        Assert.Null(AdBoot.Overlay(game));
        var popup = game.Find("NoVideoPopup");
        Assert.True(popup.ActiveInHierarchy);
        // The two waits bracket the three seconds: the popup is still there after 2.8 and gone
        // after 3.2.
        game.Seconds(2.8f);
        Assert.True(popup.IsAlive);
        game.Seconds(0.4f);

        Assert.False(popup.IsAlive);
        Assert.Equal(40, game.Store.GetInt(GameManager.CoinsKey));
        // A video that failed to display is not counted as shown.
        Assert.Equal((0, 1), (noVideo.VideosShown, noVideo.NoVideoAnswers));
    }

    [Fact]
    public void TheRewardGrantedAtTheCloseIsThePurposeCurrentThen()
    {
        using var game = AdBoot.ToGameplay(prepare: store => store.SetInt(GameManager.CoinsKey, 0));
        game.Click(game.Find("FreeCashButton"));
        // The purpose changes while the video is open. Payment reads it at the close, so the cash
        // offer that opened the video pays nothing and the arrow level rises to 2.
        ConstantAd.WatchVide = "UpgradeArrows";
        AdBoot.WatchAndClose(game);

        Assert.Equal(0, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal(2, game.Store.GetInt(UiManager.ArrowLevelKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestWithinASecondOfACloseIsNoVideoAlsoAcrossASceneLoad(bool reload)
    {
        // With no loading time the next video is ready at once, so the refusal below comes from
        // the wait after a close and not from a missing video.
        using var game = AdBoot.ToGameplay(s => s with { RewardedVideoLoadSeconds = 0f });
        game.Click(game.Find("FreeCashButton"));
        AdBoot.CloseEarly(game);
        if (reload)
        {
            // The wait has to outlast the scene's own objects, since reloading the scene must not
            // reset it.
            game.Get<UiManager>().retry();
            game.Frames(3);
        }
        Assert.True(game.Services.RewardedVideos.IsRewardedVideoAvailable);

        game.Click(game.Find("FreeCashButton"));
        Assert.Null(AdBoot.Overlay(game));
        Assert.Equal(1, AdBoot.Session(game).NoVideoAnswers);
        game.Seconds(1f);
        game.Click(game.Find("FreeCashButton"));

        Assert.NotNull(AdBoot.Overlay(game));
    }

    [Fact]
    public void TheNetworksAnswerArrivesBetweenFramesNeverDuringTheRequest()
    {
        using var game = AdBoot.ToGameplay(s => s with { RewardedVideoFillRate = 0f });
        int noVideo = 0;
        AdController.noRewardedVideoMethod.Subscribe(() => noVideo++);
        var videos = game.Services.RewardedVideos;
        int failures = 0;
        videos.RewardedVideoShowFailed += (_, _) => failures++;

        // The network is called directly, past the facade. Zero failures right after the call show
        // that the callback is held back until the loop steps.
        videos.ShowRewardedVideo();
        Assert.Equal(0, failures);
        game.Frames(1);

        Assert.Equal(1, failures);
        Assert.Equal(1, noVideo);
    }

    /// <summary>
    /// An offer without its own arm falls through to the last one, here the reward panel's button
    /// and in Measure the income. A new offer therefore needs an arm in both.
    /// </summary>
    private static SceneObject OfferButton(GameHarness game, UiManager menus, string offer) => offer switch
    {
        "GetCash" => game.Find("FreeCashButton"),
        "UpgradeArrows" => menus.ArrowUpgrade_Btn!.SceneObject,
        "UpgradeIncome" => menus.IncomeUpgrade_Btn!.SceneObject,
        _ => game.Find("RewardButton"),
    };

    /// <summary>
    /// Income is stored as a fraction, so it is scaled and rounded to whole hundredths to compare
    /// exactly; 1.1 becomes 110.
    /// </summary>
    private static int Measure(GameHarness game, string offer) => offer switch
    {
        "GetCash" or "Get2XReward" => game.Store.GetInt(GameManager.CoinsKey),
        "UpgradeArrows" => game.Store.GetInt(UiManager.ArrowLevelKey),
        _ => (int)MathF.Round(game.Store.GetFloat(UiManager.IncomeKey) * 100f),
    };
}
