/*
 * Seeds the preference store with extreme level and coin values before a gameplay scene boots,
 * then compares what the game plays, displays and writes back. The first test covers how a stored
 * level is clamped at load and what a win stores next. The second starts the coin total at or just
 * below int.MaxValue, pays it by one of three routes, and expects both the store and the counter
 * text to rest on int.MaxValue.
 */
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes.TrackObjects;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.GameFlow;

/// <summary>The level and the coin total at the ends of what the store can hold.</summary>
[Collection(GameCollection.Name)]
public sealed class StoredCountTests
{
    /// <summary>
    /// The label is the index plus one, and the rows pair this value with "Level 2147483647". That
    /// puts it at int.MaxValue - 1, the highest index whose label still fits an int.
    /// </summary>
    private const int Top = StoredCount.MaxLevelIndex;

    public enum StoredLevel { Negative, Smallest, Unreadable, BelowTheTop, Top, Largest }

    [Theory]
    [InlineData(StoredLevel.Negative, 0, "Level 1", 1)]
    [InlineData(StoredLevel.Smallest, 0, "Level 1", 1)]
    [InlineData(StoredLevel.Unreadable, 0, "Level 1", 1)]
    [InlineData(StoredLevel.BelowTheTop, Top - 1, "Level 2147483646", Top)]
    [InlineData(StoredLevel.Top, Top, "Level 2147483647", Top)]
    [InlineData(StoredLevel.Largest, Top, "Level 2147483647", Top)]
    public void AStoredLevelOutOfRangeStartsAtTheFirstLayoutAndAWinAtTheTopStaysThere(StoredLevel stored, int played, string label, int afterWin)
    {
        // The harness runs this on the store before the scene loads, so the game meets the value
        // as if left by an earlier session. The last arm serves Largest and would also catch any
        // value added to the enum.
        Action<IPreferenceStore> prepare = stored switch
        {
            StoredLevel.Negative => store => store.SetInt(GameManager.LevelKey, -3),
            StoredLevel.Smallest => store => store.SetInt(GameManager.LevelKey, int.MinValue),
            // Written by hand with the wrong type: an integer read finds nothing.
            StoredLevel.Unreadable => store => store.SetString(GameManager.LevelKey, "12"),
            StoredLevel.BelowTheTop => store => store.SetInt(GameManager.LevelKey, Top - 1),
            StoredLevel.Top => store => store.SetInt(GameManager.LevelKey, Top),
            _ => store => store.SetInt(GameManager.LevelKey, int.MaxValue),
        };
        using var game = GameHarness.Boot(prepare: prepare);
        game.Frames(2);
        var session = game.Get<GameManager>();

        Assert.Equal(played, session.LevelNumber);
        Assert.Equal(label, session.LevelNo_Txt!.Text);
        // Layouts repeat once the index passes the last one, so the remainder picks the active
        // level object.
        Assert.True(session.Levels[played % session.Levels.Length].ActiveSelf);
        Assert.Equal(0, game.Loop.ExceptionCount);

        session.winGame();
        Assert.Equal(afterWin, game.Store.GetInt(GameManager.LevelKey));
    }

    public enum Earning { CashBundle, CashVideo, LevelPayout }

    [Theory]
    [InlineData(Earning.CashBundle, int.MaxValue - 1)]
    [InlineData(Earning.CashBundle, int.MaxValue)]
    [InlineData(Earning.CashVideo, int.MaxValue - 100)]
    [InlineData(Earning.LevelPayout, int.MaxValue - 100)]
    [InlineData(Earning.LevelPayout, int.MaxValue)]
    public void TheCoinTotalStopsAtTheLargestValueInsteadOfTurningNegative(Earning earning, int before)
    {
        using var game = GameHarness.Boot(prepare: store =>
        {
            // A bundle pays one, so int.MaxValue - 1 lands exactly on the limit. The rows starting
            // 100 below it reach it only when their payment is at least 100.
            store.SetInt(GameManager.CoinsKey, before);
            store.SetInt(ArrowPlacementManager.StartCountKey, 1);
        });
        game.Frames(2);
        switch (earning)
        {
            case Earning.CashBundle:
                var crowd = game.Get<PlayerController>().Transform.Position;
                // With no level stored the game plays index 0, so the bundle hangs under that
                // level's object, six units ahead of the crowd.
                var bundle = CashBundleBuilder.Bundle(game.Get<GameManager>().Levels[0].Transform, crowd + new Vector3(0f, 0f, 6f));
                game.Tap(new Vector2(270f, 420f));
                Assert.True(game.Until(() => !bundle.ActiveSelf, 3f));
                break;
            case Earning.CashVideo:
                // GaveReward reads this static to choose what to pay, so it has to be set first.
                ConstantAd.WatchVide = "GetCash";
                game.Get<GameManager>().GaveReward();
                break;
            case Earning.LevelPayout:
                game.Get<GameManager>().winGame();
                // The win panel gets a frame to appear before its button is clicked, and the
                // payout then gets two seconds to arrive.
                game.Frames(1);
                game.Click(game.Find("NoThanksButton"));
                game.Seconds(2f);
                break;
        }

        Assert.Equal(int.MaxValue, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal(int.MaxValue.ToString(), game.Get<UiManager>().totalCoinText!.Text);
    }
}
