/*
 * Covers what the GameManager keeps and reports for a level: the stored level number and the
 * layout it picks, milestone events, wins, losses and rewards. Saved values are written through
 * the prepare callback before the boot, because the session reads them as it starts. The tests
 * then call winGame, looseGame or GaveReward directly and read the result from the store and the
 * UI. Several checks go through static instances, which is why the class shares the scene tests'
 * xUnit collection.
 */
using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.GameFlow;

[Collection(GameCollection.Name)]
public sealed class SessionTests
{
    /// <summary>
    /// The label is the stored number plus one, the layout its remainder: 7 with 5 layouts shows
    /// "Level 8" on layout 2, and 12 with 3 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Level 1", 0)]
    [InlineData(4, 5, "Level 5", 4)]
    [InlineData(7, 5, "Level 8", 2)]
    [InlineData(12, 3, "Level 13", 0)]
    public void TheStoredLevelPicksTheLayoutByWrappingAround(int stored, int layouts, string label, int active)
    {
        var content = RepeatedLayouts(layouts);
        using var game = GameHarness.Boot(content: content, prepare: store => store.SetInt(GameManager.LevelKey, stored));
        game.Frames(2);
        var session = game.Get<GameManager>();

        Assert.Equal(stored, session.LevelNumber);
        Assert.Equal(label, session.LevelNo_Txt!.Text);
        // Checks every layout, so that exactly one is active and the others are off.
        for (int i = 0; i < session.Levels.Length; i++)
        {
            Assert.Equal(i == active, session.Levels[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Event names use the level as the player sees it: a stored 3 reports level_4_completed. The
    /// null rows are levels that report nothing.
    /// </summary>
    [Theory]
    [InlineData(3, "level_4_completed")]
    [InlineData(5, "level_6_completed")]
    [InlineData(10, "level_11_completed")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(9, null)]
    [InlineData(11, null)]
    public void MilestoneLevelsReportToAttributionOneSecondIn(int stored, string? eventName)
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.LevelKey, stored));
        // 0.9 and then 1.1 seconds lie on either side of the one-second mark.
        game.Seconds(0.9f);
        Assert.Equal(0, game.Services.Attribution.Journal.Count);
        game.Seconds(0.2f);
        Assert.Equal(eventName is null ? 0 : 1, game.Services.Attribution.Journal.Count);
        if (eventName is not null)
        {
            Assert.Equal(eventName, game.Services.Attribution.Journal.Recent.Single().Name);
        }
    }

    [Fact]
    public void EachWinAdvancesTheStoredLevelAndALossLeavesIt()
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.LevelKey, 2));
        game.Frames(2);
        var session = game.Get<GameManager>();

        // Each call to winGame moves the stored level on, even without a reload between them: 2
        // becomes 4.
        session.winGame();
        session.winGame();
        Assert.Equal(4, game.Store.GetInt(GameManager.LevelKey));
        Assert.Equal(GameManager.GameState.end, session.gameState);
        Assert.True(game.Get<UiManager>().winUi!.ActiveSelf);

        session.looseGame();
        Assert.Equal(4, game.Store.GetInt(GameManager.LevelKey));
    }

    [Fact]
    public void ALossStopsTheRunAndMarksTheLevelFailed()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        // The tap starts the run, so that the loss has a moving crowd to stop.
        game.Tap(new Vector2(270f, 400f));
        game.Seconds(0.5f);
        var session = game.Get<GameManager>();

        session.looseGame();

        Assert.True(session.IsFail);
        Assert.True(Gameplay.Instance!.Finished);
        Assert.Equal(0f, PlayerController.instance!.moveSpeed);
        Assert.True(game.Get<UiManager>().looseUi!.ActiveSelf);
        var z = PlayerController.instance.Transform.Position.Z;
        game.Seconds(0.5f);
        // Exact equality: after the loss the player does not coast on.
        Assert.Equal(z, PlayerController.instance.Transform.Position.Z);
    }

    /// <summary>
    /// The match is case-sensitive, and an empty or null purpose gives nothing and does not throw.
    /// </summary>
    [Theory]
    [InlineData("GetCash", 500)]
    [InlineData("getcash", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Something", 0)]
    public void RewardsAreRoutedByTheirExactPurpose(string? purpose, int coinsGained)
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.CoinsKey, 40));
        game.Frames(2);
        ConstantAd.WatchVide = purpose;

        // Two rewards in a row both pay out, so the purpose survives the first: 40 + 2 × 500 =
        // 1040.
        game.Get<GameManager>().GaveReward();
        game.Get<GameManager>().GaveReward();

        Assert.Equal(40 + 2 * coinsGained, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal((40 + 2 * coinsGained).ToString(), game.Get<UiManager>().totalCoinText!.Text);
    }

    [Fact]
    public void AFreshInstallStartsOnDefaults()
    {
        using var game = GameHarness.Boot();
        game.Seconds(0.5f);
        Assert.Equal("Level 1", game.Get<GameManager>().LevelNo_Txt!.Text);
        Assert.Single(game.Get<ArrowPlacementManager>().AllArrow);
        Assert.Equal(0, game.Store.GetInt(GameManager.CoinsKey));
        // Income defaults to 1, not to the zero that coins start from.
        Assert.Equal(1f, game.Store.GetFloat(UiManager.IncomeKey));
        Assert.Equal("0", game.Get<UiManager>().totalCoinText!.Text);
    }

    [Fact]
    public void TheStartSceneLeadsToTheGameplayScene()
    {
        using var game = GameHarness.Boot(GameScenes.Start);
        // By way of the splash, whose bar takes three seconds.
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 4f));
        Assert.NotNull(GameManager.instance);
        Assert.True(GameManager.instance!.IsAlive);
    }

    /// <summary>
    /// Builds a game with any number of layouts by cycling through the default ones. They are
    /// renamed by index so that copies of the same layout can be told apart; the settings stay the
    /// defaults.
    /// </summary>
    private static GameContent RepeatedLayouts(int count)
    {
        var defaults = GameContent.LoadDefault();
        var layouts = Enumerable.Range(0, count).Select(i => defaults.Levels[i % defaults.Levels.Count] with { Name = "copy " + i }).ToList();
        return new GameContent(layouts, defaults.Settings);
    }
}
