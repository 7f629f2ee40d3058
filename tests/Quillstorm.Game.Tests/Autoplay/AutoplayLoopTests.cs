/*
 * Lets the AutoplayPilot play whole levels through the normal game loop, one frame at a time, and
 * compares what the test sees on the way with the totals in the run summary. RunDriver adds the
 * summary's fields before the first frame, and they are read once the loop has ended. The first
 * test follows five wins with their pickups and loading panels; the second starts at the consent
 * scene and follows three payouts and their videos.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Autoplay;

/// <summary>
/// What <c>--headless --autoplay</c> does, run in-process with the bot's input and the run summary's fields, until the
/// bot has won five levels. The bot may lose a level on the way; a retry plays it again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayLoopTests
{
    [Fact]
    public void FiveWonLevelsEachGoThroughTheRewardAndTheLoadingPanelAndTheCoinsAddUp()
    {
        var pilot = new AutoplayPilot();
        using var game = GameHarness.Boot(GameScenes.Start, seed: 11, input: pilot);
        var summary = game.Loop.Summary;
        new RunDriver(0).AddSummaryFields(game.Loop);

        var payouts = new List<int>();
        var levelsWon = new List<string>();
        int loadingShown = 0;
        bool loadingWasShown = false;
        int pickups = 0;
        int pickupsHere = 0;
        GameManager? scene = null;
        CompletePanel? counted = null;
        // The limit only ends a run in which the bot gets stuck; the assertions after the loop
        // then fail.
        for (int frame = 0; frame < 200_000; frame++)
        {
            game.Frames(1);
            // Between two level scenes there may be no live manager, and those frames have nothing
            // to count.
            if (GameManager.instance is not { IsAlive: true } session)
            {
                continue;
            }
            if (session != scene)
            {
                // A new level scene: the one before is gone, with what its crowd picked up.
                pickups += pickupsHere;
                pickupsHere = 0;
                // Stopping only when the scene after the fifth win appears lets that level's last
                // pickups and its loading panel be counted.
                if (payouts.Count == 5)
                {
                    break;
                }
                scene = session;
            }
            // This is the scene's total so far, not an increase, so it is overwritten each frame
            // and added to the sum only when the scene changes.
            pickupsHere = CollectedBundles(game);
            var panel = session.completePanelclass!;
            // The payout is negative until it has been decided. Remembering the panel keeps later
            // frames from adding the same payout again.
            if (panel.Payout >= 0 && panel != counted)
            {
                counted = panel;
                payouts.Add(panel.Payout);
                levelsWon.Add(session.LevelNo_Txt!.Text);
            }
            bool loading = UiManager.instance!.Loading_Panel!.ActiveSelf;
            // Counts only the change from hidden to shown, since the panel stays up for many
            // frames.
            if (loading && !loadingWasShown)
            {
                loadingShown++;
            }
            loadingWasShown = loading;
        }

        Assert.Equal(0, game.Loop.ExceptionCount);
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4", "Level 5" }, levelsWon);
        // Plain payouts start at 130 and grow by 50 a level, 1150 in all for the five.
        Assert.Equal(new[] { 130, 180, 230, 280, 330 }, payouts);
        Assert.Equal(5, loadingShown);
        Assert.True(summary.TryGetNumber("won", out double won));
        Assert.True(summary.TryGetNumber("levelNumber", out double levelNumber));
        Assert.Equal((5, 5), ((int)won, (int)levelNumber));
        Assert.True(summary.TryGetNumber("totalCoins", out double totalCoins));
        Assert.True(pickups > 0);
        // A collected bundle adds one coin, so the total is the payouts plus the number of
        // bundles.
        Assert.Equal(payouts.Sum() + pickups, totalCoins);
    }

    [Fact]
    public void FromAFreshLaunchTheBotConsentsWatchesOneVideoClosesOneEarlyAndTakesTheThirdPayoutPlain()
    {
        using var game = GameHarness.Boot(GameScenes.Consent, seed: 11, input: new AutoplayPilot());
        var summary = game.Loop.Summary;
        new RunDriver(0).AddSummaryFields(game.Loop);
        var payouts = new List<(int Payout, int Multiplier)>();
        CompletePanel? counted = null;

        for (int frame = 0; frame < 200_000 && payouts.Count < 3; frame++)
        {
            game.Frames(1);
            if (GameManager.instance is { IsAlive: true } session && session.completePanelclass is { Payout: >= 0 } panel && panel != counted)
            {
                counted = panel;
                payouts.Add((panel.Payout, panel.MultiPlierValue));
            }
        }

        Assert.Equal(0, game.Loop.ExceptionCount);
        Assert.True(game.Services.Consent.CanRequestAds);
        // The first payout is multiplied after a watched video, and the factor is read from the
        // panel because it is not fixed here. The next two are the plain 180 and 230.
        Assert.Equal(130 * payouts[0].Multiplier, payouts[0].Payout);
        Assert.Equal(new[] { 180, 230 }, payouts.Skip(1).Select(p => p.Payout));
        Assert.True(summary.TryGetNumber("videosShown", out double shown));
        Assert.True(summary.TryGetNumber("rewardsGranted", out double granted));
        Assert.True(summary.TryGetNumber("noVideoAnswers", out double noVideo));
        // Two videos were shown but one reward granted, as the one closed early pays nothing
        // extra.
        Assert.Equal((2, 1, 0), ((int)shown, (int)granted, (int)noVideo));
    }

    /// <summary>
    /// A picked-up bundle is switched off rather than destroyed, so the search has to include
    /// inactive objects to find it.
    /// </summary>
    private static int CollectedBundles(GameHarness game)
    {
        var bundles = new List<DollarCash>();
        game.Loop.World.FindObjectsOfType(bundles, includeInactive: true);
        return bundles.Count(bundle => !bundle.SceneObject.ActiveSelf);
    }
}
