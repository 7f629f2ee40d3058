using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// Builds the consent scene, the first of the build: the game's name on a quiet field while the consent start-up
/// runs, the ad facade (which outlives the scene) with its start wired to a successful consent, the banner manager
/// with its ad unit, the banner network's initialiser and controller.
/// </summary>
public static class ConsentSceneBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(GameContent content)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFactory.Canvas("ConsentCanvas", 0);
        UiFactory.Backdrop("ConsentField", canvas.Transform, new Vector4(0.1f, 0.16f, 0.34f, 1f));
        UiFactory.Label("ConsentSceneTitle", canvas.Transform, Middle, new Vector2(0f, -80f), new Vector2(1000f, 200f), "QUILLSTORM", 150f, Palette.Yellow);

        var settings = content.Settings.Ads;
        var adsObject = new SceneObject("AdController");
        var ads = adsObject.AddComponent<AdController>();
        ads.AppKey = settings.AppKey;
        adsObject.AddComponent<AdAudioMute>();
        new SceneObject("AdmobAdController").AddComponent<AdmobAdController>();
        AdmobCollapsibleBannerManager.Instance.adUnitId = settings.BannerAdUnitId;
        _ = AdmobInitlizationManager.Instance;

        var tracking = new SceneObject("GoogleAppTracking").AddComponent<GoogleAppTracking>();
        tracking.TEST_DEVICE_IDS = settings.TestDeviceIds.ToArray();
        // The facade a later visit of this scene builds removes itself; the one that lives on is started.
        tracking.OnConsentSucess.Subscribe(static () => AdController.instance?.StartAdController());
    }
}
