/*
 * Plays five levels in one process with the autoplay pilot as input and checks the bookkeeping
 * around them. Every pass of the loop advances one frame, lets RunDriver react to it, then watches
 * the complete panel and the loading panel for changes. What the loop collects is compared at the
 * end with the stored level and with the fields RunDriver added to RunSummary.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Between;

/// <summary>What <c>--headless --autoplay --levels 5</c> does, run in-process: the bot's input, the run driver, the summary.</summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayLoopTests
{
    [Fact]
    public void FiveLevelsGoThroughTheRewardAndTheLoadingPanelAndTheCoinsAddUp()
    {
        SessionLog.Reset();
        var pilot = new AutoplayPilot();
        using var game = GameHarness.Boot(GameScenes.Start, seed: 11, input: pilot);
        var driver = new RunDriver(5);
        var summary = new RunSummary();
        driver.AddSummaryFields(summary);

        var payouts = new List<int>();
        var pickups = new List<int>();
        var levelsWon = new List<string>();
        int loadingShown = 0;
        CompletePanel? counted = null;
        bool loadingWasShown = false;
        // The frame limit only stops a run that hangs; a normal run ends when the driver asks the
        // loop to quit, which is asserted below.
        for (int frame = 0; frame < 200_000 && !game.Loop.QuitRequested; frame++)
        {
            game.Frames(1);
            driver.AfterFrame(game.Loop);
            if (GameManager.instance is not { IsAlive: true } session)
            {
                continue;
            }
            var panel = session.completePanelclass!;
            // A negative payout means the level is not paid out yet. The panel stays up for many
            // frames, so remembering it makes each one count once.
            if (panel.Payout >= 0 && panel != counted)
            {
                counted = panel;
                payouts.Add(panel.Payout);
                levelsWon.Add(session.LevelNo_Txt!.Text);
                pickups.Add(CollectedBundles(game));
            }
            bool loading = UiManager.instance!.Loading_Panel!.ActiveSelf;
            // Only the change from hidden to shown counts, not each frame the panel is visible.
            if (loading && !loadingWasShown)
            {
                loadingShown++;
            }
            loadingWasShown = loading;
        }

        Assert.True(game.Loop.QuitRequested);
        Assert.Equal(0, game.Loop.ExceptionCount);
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4", "Level 5" }, levelsWon);
        Assert.Equal(5, game.Store.GetInt(GameManager.LevelKey));
        Assert.Equal(new[] { 130, 180, 230, 280, 330 }, payouts);
        Assert.Equal(5, loadingShown);
        Assert.True(summary.TryGetNumber("won", out double won));
        Assert.Equal(5, won);
        Assert.True(summary.TryGetNumber("totalCoins", out double totalCoins));
        // Each collected bundle adds one coin to the level payouts, which sum to 1150.
        Assert.Equal(payouts.Sum() + pickups.Sum(), totalCoins);
        Assert.True(pickups.Sum() > 0);
    }

    private static int CollectedBundles(GameHarness game)
    {
        var bundles = new List<DollarCash>();
        // Collected bundles are inactive, so a search without includeInactive would miss exactly
        // the ones being counted.
        game.Loop.World.FindObjectsOfType(bundles, includeInactive: true);
        return bundles.Count(bundle => !bundle.SceneObject.ActiveSelf);
    }
}
