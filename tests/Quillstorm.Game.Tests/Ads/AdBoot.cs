using Quillstorm.Game.Ads;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services;
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Ads;

/// <summary>Boots the game from the consent scene, as a launch does, and plays on to the gameplay scene with a video loaded.</summary>
internal static class AdBoot
{
    /// <summary>Consent granted earlier, videos that load in half a second; <paramref name="services"/> changes more.</summary>
    public static GameHarness ToGameplay(Func<LocalServiceSettings, LocalServiceSettings>? services = null, Action<Engine.Storage.IPreferenceStore>? prepare = null)
    {
        var game = GameHarness.Boot(GameScenes.Consent, prepare: prepare, services: s =>
        {
            var quick = s with { ConsentAnswer = true, RewardedVideoLoadSeconds = 0.5f };
            return services is null ? quick : services(quick);
        });
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 6f));
        game.Until(() => game.Services.RewardedVideos.IsRewardedVideoAvailable, 2f);
        game.Frames(2);
        return game;
    }

    public static VideoOverlay? Overlay(GameHarness game) => game.Services.RewardedVideos.Showing;

    /// <summary>Waits out the countdown of the video on screen and closes it.</summary>
    public static void WatchAndClose(GameHarness game)
    {
        var overlay = Overlay(game) ?? throw new InvalidOperationException("No video is on screen.");
        Assert.True(game.Until(() => overlay.Watched, overlay.Seconds + 1f));
        game.Frames(2);
        game.Click(overlay.CloseButton!.SceneObject);
        game.Frames(2);
    }

    public static void CloseEarly(GameHarness game)
    {
        var overlay = Overlay(game) ?? throw new InvalidOperationException("No video is on screen.");
        game.Seconds(1f);
        game.Click(overlay.CloseButton!.SceneObject);
        game.Frames(2);
    }

    public static AdSession Session(GameHarness game) => AdSession.Of(game.Loop);
}
