/*
 * Exercises the settings panel of UiManager from its switches to privacy, full screen and quit,
 * along with the rule for when the rate-us prompt is due. The three feature preferences are
 * inverted: a stored 1 means off, while a missing key or another value means on. Each switch is a
 * pair of controls of which the "Off" one shows while the feature is on, since that is the one to
 * press next. Tests set the store before the boot or click through the panel, and a restart shows
 * what was kept.
 */
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SettingsTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void OnlyAStoredOneSwitchesAFeatureOff(int? stored, bool on)
    {
        using var game = GameHarness.Boot(prepare: store =>
        {
            // A null case writes nothing, so the keys are missing altogether, as on a first
            // launch.
            if (stored is int value)
            {
                store.SetInt(UiManager.GameSoundKey, value);
                store.SetInt(UiManager.VfxKey, value);
                store.SetInt(UiManager.HapticsKey, value);
            }
        });
        game.Frames(2);
        var menus = game.Get<UiManager>();

        Assert.Equal(on, menus.GameSound!.Enabled);
        Assert.All(menus.VfxAudioSources, source => Assert.Equal(on, source.Enabled));
        Assert.Equal(on, menus.SoundBarOff!.ActiveSelf);
        Assert.Equal(!on, menus.SoundBarOn!.ActiveSelf);
        Assert.Equal(on, menus.VfxBarOff!.ActiveSelf);
        Assert.Equal(on, menus.Vibrationbaroff!.ActiveSelf);
        Assert.Equal(!on, menus.VibrationBaron!.ActiveSelf);
    }

    [Theory]
    [InlineData("SoundBarOff", UiManager.GameSoundKey, 1)]
    [InlineData("VFXOff", UiManager.VfxKey, 1)]
    [InlineData("VibrationOf", UiManager.HapticsKey, 1)]
    public void TogglesAreStoredAndSurviveARestart(string toggle, string key, int value)
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Click(game.Find("SettingsButton"));
        // The button's name is the toggle's name plus "Button", so "VFXOff" clicks "VFXOffButton".
        game.Click(game.Find(toggle + "Button"));
        Assert.Equal(value, game.Store.GetInt(key));

        using var restarted = game.Restart();
        restarted.Frames(2);
        Assert.Equal(value, restarted.Store.GetInt(key));
        var menus = restarted.Get<UiManager>();
        // Pairs each key with the control that shows while its feature is off, which is the state
        // expected after the restart.
        var onControls = new Dictionary<string, SceneObject>
        {
            [UiManager.GameSoundKey] = menus.SoundBarOn!,
            [UiManager.VfxKey] = menus.VfxBarOn!,
            [UiManager.HapticsKey] = menus.VibrationBaron!,
        };
        Assert.True(onControls[key].ActiveSelf);
    }

    [Fact]
    public void TogglingBackSwitchesTheSourceOnAgain()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var menus = game.Get<UiManager>();
        game.Click(game.Find("SettingsButton"));

        game.Click(game.Find("SoundBarOffButton"));
        Assert.False(menus.GameSound!.Enabled);
        game.Click(game.Find("SoundOnButton"));
        Assert.True(menus.GameSound.Enabled);
        // Switching on again must leave a value that reads as 0, because a 1 would turn the sound
        // off at the next launch.
        Assert.Equal(0, game.Store.GetInt(UiManager.GameSoundKey));
    }

    [Fact]
    public void AnUnknownToggleOnlyPlaysTheClick()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var played = new List<string>();
        void Record(Engine.Audio.AudioClip clip) => played.Add(clip.Name);
        Engine.Audio.AudioOutput.Played += Record;
        try
        {
            // Called directly, as no button sends this name. The click sound still plays, but the
            // sound preference must not be written.
            game.Get<UiManager>().onClickSettingBtns("Nonsense");
        }
        finally
        {
            Engine.Audio.AudioOutput.Played -= Record;
        }
        Assert.Equal(new[] { "ButtonClick" }, played);
        Assert.False(game.Store.HasKey(UiManager.GameSoundKey));
    }

    [Fact]
    public void ThePrivacyButtonOpensTheConfiguredPage()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Click(game.Find("SettingsButton"));
        game.Click(game.Find("PrivacyButton"));
        Assert.Equal(new Uri(game.Content.Settings.PrivacyPolicyAddress), Engine.Platform.WebPage.LastOpened);
    }

    [Theory]
    [InlineData(3, 2, new[] { 3, 5, 7, 9 }, new[] { 1, 2, 4, 6, 8 })]
    [InlineData(3, 0, new[] { 1, 2, 3, 4 }, new int[0])]
    [InlineData(3, 1, new[] { 1, 2, 5 }, new int[0])]
    [InlineData(2, -1, new[] { 2, 3, 4 }, new[] { 1 })]
    [InlineData(4, -3, new[] { 4, 7, 10 }, new[] { 5, 6, 8 })]
    public void TheRateUsCadence(int afterLevel, int interval, int[] due, int[] notDue)
    {
        Assert.All(due, n => Assert.True(UiManager.IsCadenceDue(n, afterLevel, interval), $"level {n}"));
        Assert.All(notDue, n => Assert.False(UiManager.IsCadenceDue(n, afterLevel, interval), $"level {n}"));
    }

    [Fact]
    public void QuitStoresThePreferencesOnDiskAndEndsTheRun()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Click(game.Find("SettingsButton"));
        game.Click(game.Find("VibrationOfButton"));

        game.Click(game.Find("QuitButton"));

        Assert.True(game.Loop.QuitRequested);
        // A second store opened on the same folder reads the saved file, so the value cannot come
        // from the running game's memory.
        var onDisk = new Engine.Storage.JsonPreferenceStore(game.DataFolder);
        Assert.Equal(1, onDisk.GetInt(UiManager.HapticsKey));
    }

    [Fact]
    public void TheFullScreenToggleAsksTheScreenAndFollowsItWhenF11SwitchesInstead()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Click(game.Find("SettingsButton"));
        // The "On" control shows while the game is windowed, so this also confirms the state in
        // which the test starts.
        Assert.True(game.Find("FullScreenOnButton").ActiveSelf);

        game.Click(game.Find("FullScreenOnButton"));
        Assert.True(game.Loop.Screen.FullScreen);
        Assert.True(game.Find("FullScreenOffButton").ActiveSelf);
        Assert.False(game.Find("FullScreenOnButton").ActiveSelf);

        // The host switches back (F11): the toggle shows it at the next frame.
        game.Loop.Screen.FullScreen = false;
        game.Frames(1);
        Assert.True(game.Find("FullScreenOnButton").ActiveSelf);
    }
}
