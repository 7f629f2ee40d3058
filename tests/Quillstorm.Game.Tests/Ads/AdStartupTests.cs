/*
 * Checks what the ad services have been told once the game has gone from the consent scene to
 * gameplay. AdBoot.ToGameplay does that whole start, and the tests then read the local services'
 * records: privacy entries, the in-scene ad camera and the last banner. Each test boots and
 * disposes its own game.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class AdStartupTests
{
    [Theory]
    [InlineData(true, "false")]
    [InlineData(false, "true")]
    public void TheFacadeTellsTheNetworkThePrivacyChoicesInOrderWithTheConsentAnswer(bool consent, string doNotSell)
    {
        using var game = AdBoot.ToGameplay(s => s with { ConsentAnswer = consent });
        var videos = game.Services.RewardedVideos;

        // Order counts, and a key may occur twice, as is_child_directed does, so the entries are
        // compared as a sequence and not as a set.
        var keys = videos.MetaData.Take(15).Select(pair => pair.Key).ToArray();
        Assert.Equal(new[] { "do_not_sell", "is_child_directed", "is_deviceid_optout", "is_child_directed", "BidMachine_COPPA", "Yandex_COPPA", "Meta_Mixed_Audience", "UnityAds_coppa", "Pangle_COPPA", "Mintegral_COPPA", "Vungle_coppa", "InMobi_AgeRestricted", "AdMob_TFCD", "DT_IsChild", "DT_COPPA" }, keys);
        // The list keeps repeated keys, so the last entry is the value in force. It is the reverse
        // of the consent: consent true gives "false".
        Assert.Equal(doNotSell, videos.MetaData.Last(pair => pair.Key == "do_not_sell").Value);
        Assert.Equal(consent, videos.Consent);
        Assert.True(videos.PauseGameWhileShowing);
        // Without consent the video service stays uninitialised and has no app key.
        Assert.Equal(consent, videos.IsInitialized);
        Assert.Equal(consent ? game.Content.Settings.Ads.AppKey : null, videos.AppKey);
        Assert.True(Engine.Platform.Screen.KeepAwake);
    }

    [Fact]
    public void TheInSceneAdsMeasureAgainstTheCameraOfThePlayedLevelAndTheInitialiserReportsTheBannerNetwork()
    {
        int ready = 0;
        using var game = AdBoot.ToGameplay();
        game.Seconds(1.5f);
        // Subscribed before the call below, so that its report is counted, and late enough that
        // anything raised during the start is not.
        AdmobInitlizationManager.admobSdkInitializationAddition.Subscribe(() => ready++);
        AdmobInitlizationManager.Instance.InitializeGoogleMobileAds();
        game.Frames(2);

        var inScene = game.Services.InSceneAds;
        Assert.True(inScene.IsInitialized);
        Assert.NotNull(inScene.Camera);
        Assert.True(inScene.Camera!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, ready);
        var other = new SceneObject("PhaseCamera").AddComponent<Camera>();
        // The listener sits on the camera's own object; a phase change must hand the service the
        // new camera.
        inScene.Camera.GetComponent<GadsmeListener>()!.OnGamePhaseChange(other);
        Assert.Same(other, inScene.Camera);
    }

    [Fact]
    public void TheLoadingBetweenLevelsHidesABannerTheMenusAskedFor()
    {
        using var game = AdBoot.ToGameplay();
        game.Tap(new Vector2(270f, 400f));
        game.Get<UiManager>().showMrec();
        var banners = game.Services.Banners;
        Assert.True(game.Until(() => banners.LastBanner?.IsVisible == true, 2f));

        var shown = banners.LastBanner!;
        // Taken before the loading starts, so the unchanged count at the end proves that no scene
        // load hid the banner.
        int loads = game.Loop.Scenes.LoadCount;

        game.Get<UiManager>().Loading_Panel!.SetActive(true);
        // The banner must still show at 2.9 s and be gone by about 3.2 s, which brackets the
        // moment of hiding from both sides.
        game.Seconds(2.9f);
        Assert.True(shown.IsVisible);
        Assert.True(game.Until(() => !shown.IsVisible, 0.3f));

        // Hidden by the loading sequence, before the next level's scene replaces anything.
        Assert.False(shown.IsDestroyed);
        Assert.Equal(loads, game.Loop.Scenes.LoadCount);
    }
}
