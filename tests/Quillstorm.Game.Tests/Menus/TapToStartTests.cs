/*
 * Boots the game through GameHarness and checks which input begins the run: a press on empty
 * screen does, while a press on a button or behind the open settings does not. Each test boots its
 * own game, lets three frames pass, drives taps, clicks or keys, and then reads the outcome from
 * UiManager and PlayerController.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class TapToStartTests
{
    /// <summary>
    /// Has to stay clear of the menu's buttons, or the tests that expect a start would press one of
    /// them instead.
    /// </summary>
    private static readonly Vector2 EmptyScreen = new(270f, 420f);

    [Fact]
    public void APressOnEmptyScreenStartsTheRunOnce()
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();
        var run = game.Get<PlayerController>();
        // Half a second without input shows that the crowd waits at 0; without this, the final
        // check on Z could pass for a crowd that had been moving since boot.
        game.Seconds(0.5f);
        Assert.Equal(0f, run.Transform.Position.Z);

        game.Tap(EmptyScreen);

        Assert.True(menus.IsPlayerRun);
        Assert.True(run.IsMove);
        Assert.True(menus.swipeControl!.Enabled);
        Assert.False(menus.playUi!.ActiveSelf);
        Assert.Equal(1, run.RunStarts);

        // Further taps during the run must not start it again, so the counter stays at 1.
        game.Tap(EmptyScreen);
        game.Tap(EmptyScreen);
        Assert.Equal(1, run.RunStarts);
        game.Seconds(0.5f);
        Assert.True(run.Transform.Position.Z > 0f);
    }

    [Fact]
    public void APressOnAButtonDoesNotStartTheRun()
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();

        game.Click(game.Find("FreeCashButton"));

        Assert.False(menus.IsPlayerRun);
        Assert.True(menus.playUi!.ActiveSelf);
        Assert.False(game.Get<PlayerController>().IsMove);
    }

    [Fact]
    public void NoTapStartsTheRunWhileTheSettingsAreOpen()
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();

        game.Click(game.Find("SettingsButton"));
        Assert.True(menus.SettingPanel!.ActiveSelf);
        game.Tap(new Vector2(20f, 940f));
        Assert.False(menus.IsPlayerRun);

        game.Click(game.Find("CloseSettings"));
        Assert.False(menus.SettingPanel.ActiveSelf);
        // Closing the panel has to give back the speed of 20, which is 0 while the settings are
        // open.
        Assert.Equal(20f, game.Get<PlayerController>().moveSpeed);
        game.Tap(EmptyScreen);
        Assert.True(menus.IsPlayerRun);
    }

    [Fact]
    public void TheBackKeyOpensAndClosesTheSettings()
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();

        game.Input.PressKey(Engine.Input.Key.Escape);
        game.Frames(1);
        Assert.True(menus.SettingPanel!.ActiveSelf);
        Assert.Equal(0f, game.Get<PlayerController>().moveSpeed);

        game.Input.PressKey(Engine.Input.Key.Escape);
        game.Frames(1);
        Assert.False(menus.SettingPanel.ActiveSelf);
        Assert.Equal(20f, game.Get<PlayerController>().moveSpeed);
    }
}
