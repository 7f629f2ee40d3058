namespace Quillstorm.Game.Ads;

/// <summary>On a screen's panel: the banner is requested while the panel is shown and hidden when it goes.</summary>
public sealed class MrecCaller : Behaviour
{
    protected override void OnEnabled() => AdmobCollapsibleBannerManager.Instance.RequestBannerAd();

    // Hiding needs no manager of its own: with none there is no banner on screen.
    protected override void OnDisabled() => AdmobCollapsibleBannerManager.Existing?.HideAdmobBannerAd();
}
