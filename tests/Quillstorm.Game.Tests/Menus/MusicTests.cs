/*
 * Boots the game through the harness and checks when the looping music clip runs, as reported by
 * the loop's audio. LoopsStarted counts starts and is not lowered by a stop, so it tells music
 * that played on from music that was stopped and started again; PlayingLoops counts what sounds
 * now. Each test boots its own game, lets a few frames pass so the scene can start, and then acts
 * through clicks, a stored preference, a scene load or an ad.
 */
using Quillstorm.Engine.Audio;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

/// <summary>The music plays on the game-sound source, so the "Sound" toggle switches it and the "Effects" toggle does not.</summary>
[Collection(GameCollection.Name)]
public sealed class MusicTests
{
    private const string Music = "GameMusic";

    [Fact]
    public void TheSoundToggleStopsAndRestartsTheMusicAndNothingElse()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        var menus = game.Get<UiManager>();
        var audio = game.Loop.Audio;
        Assert.True(audio.IsLooping(Music));
        game.Click(game.Find("SettingsButton"));
        var played = new List<string>();
        // AudioOutput.Played is a static event, so the recorder must come off again in the finally
        // block, or it would go on collecting clips from later tests.
        void Record(AudioClip clip) => played.Add(clip.Name);
        AudioOutput.Played += Record;
        try
        {
            game.Click(game.Find("SoundBarOffButton"));
            Assert.False(audio.IsLooping(Music));
            Assert.All(menus.VfxAudioSources, source => Assert.True(source.Enabled));
            // The whole list is compared, so one extra sound fails the test. The music's own
            // restart below adds no entry, which shows that loops are not reported through Played.
            Assert.Equal(new[] { "ButtonClick" }, played);
            Assert.False(game.Store.HasKey(UiManager.VfxKey));
            Assert.False(game.Store.HasKey(UiManager.HapticsKey));

            game.Click(game.Find("SoundOnButton"));
            Assert.True(audio.IsLooping(Music));
            Assert.Equal(2, audio.LoopsStarted);
            Assert.Equal(new[] { "ButtonClick", "ButtonClick" }, played);
        }
        finally
        {
            AudioOutput.Played -= Record;
        }
    }

    [Fact]
    public void TheEffectsToggleLeavesTheMusicPlaying()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Click(game.Find("SettingsButton"));

        game.Click(game.Find("VFXOffButton"));
        game.Click(game.Find("VFXButton"));

        Assert.True(game.Loop.Audio.IsLooping(Music));
        // IsLooping alone would also hold after a stop and a restart; a count still at 1 rules
        // that out.
        Assert.Equal(1, game.Loop.Audio.LoopsStarted);
    }

    [Fact]
    public void WithGameSoundStoredOffNotANoteOfMusicStarts()
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt(UiManager.GameSoundKey, 1));
        game.Frames(5);

        Assert.False(game.Loop.Audio.IsLooping(Music));
        Assert.Equal(0, game.Loop.Audio.LoopsStarted);
    }

    [Fact]
    public void EachLevelStartsTheMusicAgainAndTheOldSceneStopsIt()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Loop.Scenes.Load(game.Loop.Scenes.ActiveSceneIndex);
        game.Frames(3);

        Assert.True(game.Loop.Audio.IsLooping(Music));
        Assert.Equal(1, game.Loop.Audio.PlayingLoops);
        // Two starts with one loop playing mean that the first scene's loop ended when the scene
        // was loaded again.
        Assert.Equal(2, game.Loop.Audio.LoopsStarted);
    }

    [Fact]
    public void ARewardedVideoSilencesTheMusicAndHoldsTheFocusUntilItCloses()
    {
        using var game = Ads.AdBoot.ToGameplay();
        game.Frames(2);
        Assert.True(game.Loop.Audio.IsLooping(Music));

        game.Click(game.Find("FreeCashButton"));
        var overlay = Ads.AdBoot.Overlay(game);
        Assert.NotNull(overlay);
        game.Frames(1);
        Assert.False(game.Loop.Audio.IsLooping(Music));
        Assert.Same(overlay!.CloseButton, game.Loop.Ui.Focused);

        // Enter reaches the close button only because the overlay holds the focus, as asserted
        // just before.
        game.Input.PressKey(Engine.Input.Key.Enter);
        game.Frames(3);
        Assert.Null(Ads.AdBoot.Overlay(game));
        Assert.True(game.Loop.Audio.IsLooping(Music));
        Assert.Equal(1, game.Loop.Audio.PlayingLoops);
    }
}
