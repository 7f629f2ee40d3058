/*
 * Checks the collapsible banner on the start panel: where it sits, how a new request replaces it,
 * what a failed load leaves behind, and how its strip folds. Each test boots its own game with
 * AdBoot.ToGameplay and then steps the loop until the banner state it needs has come about. The
 * service's LastBanner gives the newest view, while the manager's bannerView shows which view the
 * game itself still holds. The manager is reached through a static Instance, so it is read only
 * after the boot.
 */
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Ads.Banner;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class BannerTests
{
    [Fact]
    public void TheStartPanelShowsTheCollapsibleBannerAtTheBottomClearOfTheGamesUiAndTheRunHidesIt()
    {
        using var game = AdBoot.ToGameplay();
        var banners = game.Services.Banners;
        Assert.True(game.Until(() => banners.LastBanner?.IsVisible == true, 2f));
        var view = banners.LastBanner!;
        Assert.Equal(("collapsible", "bottom"), (view.LastRequest!.Extras[0].Key, view.LastRequest.Extras[0].Value));
        Assert.Equal(BannerPosition.Bottom, view.Position);

        var (stripMin, stripSize) = game.Find(BannerStrip.StripName).GetComponent<UiRect>()!.ScreenRect;
        // The strip's lower edge, minimum plus size, must meet the screen's lower edge within one
        // unit.
        Assert.Equal(Engine.Platform.Screen.Height, stripMin.Y + stripSize.Y, 1f);
        var graphics = new List<UiGraphic>();
        game.Loop.Ui.CollectGraphics(graphics);
        foreach (var graphic in graphics)
        {
            // Objects that outlive scene loads, or that hang under a canvas which does, are
            // skipped, so only the gameplay scene's own UI has to clear the strip.
            if (graphic.SceneObject.SurvivesSceneLoads || graphic.GetComponentInParent<Canvas>()!.SceneObject.SurvivesSceneLoads)
            {
                continue;
            }
            var (min, size) = graphic.Rect.ScreenRect;
            // A graphic as tall as the screen, give or take one unit, may run under the strip; the
            // rest must end at or above its top edge.
            bool fullScreen = size.Y >= Engine.Platform.Screen.Height - 1f;
            Assert.True(fullScreen || min.Y + size.Y <= stripMin.Y, $"'{graphic.SceneObject.Name}' hides under the banner");
        }

        game.Tap(new Vector2(270f, 400f));
        Assert.True(game.Get<UiManager>().IsPlayerRun);
        // Starting the run hides the view but keeps it alive.
        Assert.False(view.IsVisible);
        Assert.False(view.IsDestroyed);
    }

    [Fact]
    public void ARequestWhileABannerShowsReplacesItAndAFailedLoadLeavesNothingOnScreen()
    {
        using var game = AdBoot.ToGameplay();
        var manager = AdmobCollapsibleBannerManager.Instance;
        var banners = game.Services.Banners;
        Assert.True(game.Until(() => banners.LastBanner?.IsVisible == true, 2f));
        var first = banners.LastBanner!;

        manager.RequestBannerAd();
        // No frame is stepped between the request and this check, so the old view has to be
        // destroyed within the call itself.
        Assert.True(first.IsDestroyed);
        Assert.True(game.Until(() => banners.LastBanner!.IsVisible, 2f));
        Assert.NotSame(first, manager.bannerView);
        var strips = new List<BannerStrip>();
        game.Loop.World.FindObjectsOfType(strips);
        Assert.Single(strips);

        manager.HideAdmobBannerAd();
        Assert.False(banners.LastBanner!.IsVisible);
        Assert.True(manager.IsAdmobBannerAvailable());
    }

    /// <summary>
    /// The second row fails through a fill rate of 0. The first keeps the fill rate at 1, so there
    /// the failure has to come from the ad unit.
    /// </summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData("local-banner", 0f)]
    public void AFailedLoadIsLoggedShowsNothingAndKeepsTheDestroyedView(string adUnit, float fill)
    {
        using var game = AdBoot.ToGameplay(s => s with { BannerFillRate = fill });
        var manager = AdmobCollapsibleBannerManager.Instance;
        manager.adUnitId = adUnit;

        manager.RequestBannerAd();
        game.Seconds(2f);

        var view = game.Services.Banners.LastBanner!;
        Assert.False(view.IsVisible);
        Assert.True(view.IsDestroyed);
        // The manager goes on holding the destroyed view, so a bannerView that is not null does
        // not prove that a banner is live.
        Assert.Same(view, manager.bannerView);
        // Inactive strips are collected too: one may remain as long as it is not active in the
        // hierarchy, and an empty list passes as well.
        var strips = new List<BannerStrip>();
        game.Loop.World.FindObjectsOfType(strips, includeInactive: true);
        Assert.All(strips, strip => Assert.False(strip.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void TheFoldButtonFoldsTheStripToATabAndOpensItAgain()
    {
        using var game = AdBoot.ToGameplay();
        var banners = game.Services.Banners;
        Assert.True(game.Until(() => banners.LastBanner?.IsVisible == true, 2f));
        var strip = banners.LastBanner!.Strip!;
        float open = strip.CurrentHeight;

        game.Click(game.Find(BannerStrip.FoldButtonName));
        Assert.True(strip.Folded);
        Assert.True(strip.CurrentHeight < open);
        game.Click(game.Find(BannerStrip.FoldButtonName));

        Assert.False(strip.Folded);
        Assert.Equal(open, strip.CurrentHeight);
        // The two clicks on the fold button must not also count as the tap that starts a run.
        Assert.False(game.Get<UiManager>().IsPlayerRun);
    }
}
