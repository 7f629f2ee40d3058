/*
 * Follows the game from scene to scene: consent, start, splash and gameplay, and from a finished
 * level to the next. Each test boots a harness, steps game time to just short of an expected
 * switch, checks that nothing has loaded yet, and then allows a short window for the load. Loads
 * are seen through the scene manager's counter or its SceneLoaded event, so the baseline or the
 * handler has to be in place before time moves on.
 */
using Quillstorm.Engine.UI;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.GameFlow;

[Collection(GameCollection.Name)]
public sealed class ScenePassageTests
{
    [Fact]
    public void TheSplashFillsItsBarForThreeSecondsBeforeTheGameplaySceneLoads()
    {
        using var game = GameHarness.Boot(GameScenes.Splash);
        var bar = game.Get<SplashScene>().ProgressBar!;
        int loads = game.Loop.Scenes.LoadCount;
        game.Frames(1);
        Assert.Equal(0f, bar.FillAmount);
        game.Seconds(1.5f);
        // 1.5 of 3 seconds is half the bar; the range allows for the frame on which filling
        // begins.
        Assert.InRange(bar.FillAmount, 0.45f, 0.52f);
        // About 2.93 seconds in all, just short of the switch, so no load may have happened yet.
        game.Seconds(1.43f);
        Assert.Equal(loads, game.Loop.Scenes.LoadCount);
        Assert.Equal(GameScenes.Splash, game.Loop.Scenes.ActiveSceneName);

        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 0.2f));
        Assert.True(GameManager.instance is { IsAlive: true });
    }

    [Fact]
    public void TheConsentSceneAndTheLosePanelsNextBothLeadToTheGameplaySceneThroughTheStartAndTheSplash()
    {
        // The consent answer is supplied up front, so the scene can move on without a click.
        using var game = GameHarness.Boot(GameScenes.Consent, services: s => s with { ConsentAnswer = true });
        var scenes = new List<string>();
        // Subscribed after the boot, so the first consent scene is not in the list, which begins
        // with the start scene.
        game.Loop.Scenes.SceneLoaded += scene => scenes.Add(scene.Name);
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 5f));

        game.Frames(2);
        game.Get<GameManager>().looseGame();
        game.Seconds(0.5f);
        game.Click(game.Find("NextButton"));
        // Three loads on the first passage and four after the lose panel's button, which goes back
        // through the consent scene.
        Assert.True(game.Until(() => scenes.Count == 7, 8f));

        Assert.Equal(new[] { GameScenes.Start, GameScenes.Splash, GameScenes.Gameplay, GameScenes.Consent, GameScenes.Start, GameScenes.Splash, GameScenes.Gameplay }, scenes);
    }

    [Fact]
    public void AfterTheChoiceTheLoadingPanelShowsAt2point5sAndTheNextLevelLoadsThreeSecondsLater()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var session = game.Get<GameManager>();
        session.winGame();
        game.Seconds(0.4f);
        var loading = game.Get<UiManager>().Loading_Panel!;
        var bar = loading.GetComponent<LoadingPanel>()!.ProgressBar!;
        // As if the bar had been filled before: it must start from empty when the panel shows.
        bar.FillAmount = 1f;
        int loads = game.Loop.Scenes.LoadCount;

        game.Click(game.Find("NoThanksButton"));
        // 2.35 seconds is still before the panel's 2.5; the 0.2 second window that follows covers
        // the moment it shows.
        game.Seconds(2.35f);
        Assert.False(loading.ActiveSelf);
        Assert.True(game.Until(() => loading.ActiveSelf, 0.2f));
        Assert.Equal(0f, bar.FillAmount);

        game.Seconds(2.95f);
        Assert.Equal(loads, game.Loop.Scenes.LoadCount);
        // 2.95 of 3 seconds is about 0.98 of the bar, with the next level not loaded yet.
        Assert.InRange(bar.FillAmount, 0.95f, 1f);
        Assert.True(game.Until(() => game.Loop.Scenes.LoadCount > loads, 0.2f));

        game.Frames(2);
        // The load builds a new GameManager, and its label shows the level number that the win has
        // stored.
        Assert.NotSame(session, GameManager.instance);
        Assert.Equal("Level 2", GameManager.instance!.LevelNo_Txt!.Text);
    }

    [Fact]
    public void TheLoadingBarStartsFromEmptyEveryTimeThePanelIsShown()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var loading = game.Get<UiManager>().Loading_Panel!;
        var bar = loading.GetComponent<LoadingPanel>()!.ProgressBar!;
        loading.SetActive(true);
        game.Seconds(1.5f);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        loading.SetActive(false);
        loading.SetActive(true);
        // Checked without running a frame: showing the panel must itself empty the bar, not the
        // next update.
        Assert.Equal(0f, bar.FillAmount);
        game.Seconds(0.5f);
        Assert.InRange(bar.FillAmount, 0.1f, 0.2f);
    }

    [Theory]
    [InlineData(GameScenes.Splash, 3f)]
    [InlineData(GameScenes.Start, 1.5f)]
    public void ADelayedSwitchLoadsItsSceneAfterItsDelay(string sceneName, float delay)
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var switcher = new SceneObject("Switch").AddComponent<LoadSceneManager>();
        // Name and delay are set before any frame runs, so the wait uses them and not the
        // component's defaults.
        switcher.sceneName = sceneName;
        switcher.delay = delay;
        string? loaded = null;
        // Keeps only the first scene loaded, since the splash and the start scene lead on to
        // others by themselves.
        game.Loop.Scenes.SceneLoaded += scene => loaded ??= scene.Name;
        game.Seconds(delay - 0.05f);
        Assert.Null(loaded);
        game.Frames(5);
        Assert.Equal(sceneName, loaded);
    }

    [Fact]
    public void ADelayedSwitchToASceneOutsideTheBuildStaysWhereItIs()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var switcher = new SceneObject("Switch").AddComponent<LoadSceneManager>();
        // A switch left as created waits 3 seconds for MainMenu, a scene that is not in the build;
        // the 3.5 seconds below outlast that wait.
        Assert.Equal(("MainMenu", 3f), (switcher.sceneName, switcher.delay));
        int loads = game.Loop.Scenes.LoadCount;
        game.Seconds(3.5f);
        Assert.Equal(loads, game.Loop.Scenes.LoadCount);
        // The failed switch must also raise no exception in the loop.
        Assert.Equal(0, game.Loop.ExceptionCount);
    }
}
