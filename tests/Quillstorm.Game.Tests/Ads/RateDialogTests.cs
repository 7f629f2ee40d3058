/*
 * Opens the rating dialog from the settings, picks a star and checks what is stored and whether
 * the dialog can be opened again. The dialog stops time while it is open, and its outcome lives in
 * the store under RateKey, which decides what the next click on the rate button does. The last
 * test covers a separate path, showRateMenu, which counts a request without opening this dialog.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class RateDialogTests
{
    /// <summary>
    /// Star buttons are named from zero, so "2" is the third star and lights three, and the switch
    /// to thanks lies between "2" and "3".
    /// </summary>
    [Theory]
    [InlineData("0", 1, false)]
    [InlineData("2", 1, false)]
    [InlineData("3", 0, true)]
    [InlineData("4", 0, true)]
    public void ARatingBelowThreeLeavesTheDialogOnOfferAndThreeOrMoreEndsIt(string star, int rateKey, bool thanked)
    {
        using var game = AdBoot.ToGameplay();
        game.Click(game.Find("SettingsButton"));
        game.Click(game.Find("RateUsButton"));
        game.Frames(1);
        var dialog = game.Get<NativeAndroidRateDialogListener>();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Enjoying Quillstorm", dialog.title!.Text);
        Assert.False(dialog.rateButton!.Interactable);

        game.Click(game.Find(star));
        int lit = dialog.stars.Count(s => s.Color == dialog.activeStar.Color);
        Assert.Equal(int.Parse(star) + 1, lit);
        Assert.Equal(thanked, dialog.finalPanel!.ActiveSelf);
        game.Click(dialog.rateButton.SceneObject);

        Assert.False(dialog.IsAlive);
        Assert.Equal(1f, Time.TimeScale);
        // With 1 as the default, a key that was never written also reads as still on offer.
        Assert.Equal(rateKey, game.Store.GetInt(NativeAndroidRateDialogListener.RateKey, 1));
        game.Click(game.Find("RateUsButton"));
        game.Frames(1);
        Assert.Equal(rateKey == 1, game.Loop.World.FindObjectOfType<NativeAndroidRateDialogListener>() is not null);
    }

    [Fact]
    public void TheRateUsCadenceOnlyWaitsATenthOfASecondAndShowsNoDialog()
    {
        using var game = AdBoot.ToGameplay();
        var review = AdController.instance!.iapInstance!;

        review.showRateMenu();
        game.Seconds(0.5f);

        Assert.Equal(1, review.RequestCount);
        Assert.Null(game.Loop.World.FindObjectOfType<NativeAndroidRateDialogListener>());
    }
}
