/*
 * Drives the real menus with scripted keys, once over each end-of-level panel and once during the
 * run. Show brings the scene to the wanted panel by the game's own calls, after which the back
 * keys must leave the settings, the speed and the click sound untouched. During the run the same
 * keys must open the settings and stop the crowd, then close them and let it go on.
 */
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Input;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

/// <summary>The back key stands in for the settings button, so it does only what pressing that button could do.</summary>
[Collection(GameCollection.Name)]
public sealed class BackKeyTests
{
    public enum Panel { Lose, Win, RewardPaid, Loading }

    private static readonly Key[] BackKeys = { Key.Escape, Key.GamepadB, Key.GamepadStart };

    [Theory]
    [InlineData(Panel.Lose)]
    [InlineData(Panel.Win)]
    [InlineData(Panel.RewardPaid)]
    [InlineData(Panel.Loading)]
    public void OverTheEndOfLevelPanelsTheBackKeyChangesNothing(Panel panel)
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();
        game.Tap(TrackScene.EmptyScreen);
        Assert.True(menus.IsPlayerRun);
        game.Seconds(0.5f);
        Show(game, menus, panel);
        var run = game.Get<PlayerController>();
        // Read after the panel is up, so the comparison is with the speed the panel left, not the
        // running speed.
        float speed = run.moveSpeed;
        var clicks = new List<string>();
        void Record(AudioClip clip) => clicks.Add(clip.Name);
        AudioOutput.Played += Record;
        try
        {
            foreach (var key in BackKeys)
            {
                // Twice: the second press is the one that used to close the panel it had opened and restart the run.
                for (int press = 0; press < 2; press++)
                {
                    game.Input.PressKey(key);
                    game.Frames(1);
                }
            }
        }
        finally
        {
            // The event is static and outlives this game, so the handler must come off even when a
            // press throws.
            AudioOutput.Played -= Record;
        }

        Assert.False(menus.SettingPanel!.ActiveSelf);
        Assert.Equal(speed, run.moveSpeed);
        // An even number of presses could open and close the settings and leave them shut, so the
        // missing click sound is what shows that the button was never triggered.
        Assert.DoesNotContain("ButtonClick", clicks);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.GamepadStart)]
    public void DuringTheRunEachBackKeyOpensTheSettingsAndClosesThemAgain(Key key)
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        var menus = game.Get<UiManager>();
        game.Tap(TrackScene.EmptyScreen);
        var run = game.Get<PlayerController>();

        game.Input.PressKey(key);
        game.Frames(1);
        Assert.True(menus.SettingPanel!.ActiveSelf);
        Assert.Equal(0f, run.moveSpeed);

        game.Input.PressKey(key);
        game.Frames(1);
        Assert.False(menus.SettingPanel.ActiveSelf);
        // Closing has to bring back the running speed of the default content, 20, and not leave
        // the 0 set by opening.
        Assert.Equal(20f, run.moveSpeed);
    }

    /// <summary>
    /// The last three panels build on each other: Win, then the no-thanks click for RewardPaid,
    /// then a wait of up to three seconds for Loading.
    /// </summary>
    private static void Show(GameHarness game, UiManager menus, Panel panel)
    {
        if (panel == Panel.Lose)
        {
            menus.loose();
            game.Frames(1);
            return;
        }
        menus.win();
        game.Frames(2);
        if (panel == Panel.Win)
        {
            return;
        }
        game.Get<CompletePanel>().OnClickNoThanks();
        game.Frames(1);
        if (panel == Panel.Loading)
        {
            Assert.True(game.Until(() => menus.Loading_Panel!.ActiveSelf, maxSeconds: 3f));
        }
    }
}
