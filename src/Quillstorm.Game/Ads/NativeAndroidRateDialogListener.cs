using System.Globalization;
using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The five-star rate dialog. It freezes the game while it is open. A star lights itself and the stars before it;
/// the rate button then confirms: a rating of 3 or more (counted from 0, as the stars are named) asks for a review
/// and stores that the player has rated ("RATE_KEY" = 0), so the dialog is not offered again. Either way it closes.
/// </summary>
public sealed class NativeAndroidRateDialogListener : Behaviour
{
    public const string RateKey = "RATE_KEY";
    public const string ProductName = "Quillstorm";

    /// <summary>The lowest rating that counts as liking the game.</summary>
    public const int GoodRating = 3;

    public StarSprite passiveStar;
    public StarSprite activeStar;
    public UiText? title;
    public UiImage[] stars = Array.Empty<UiImage>();
    public SceneObject? finalPanel;
    public UiButton? rateButton;
    public UiButton? exitButton;
    public int index = 1;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 0f;
        if (rateButton is not null)
        {
            rateButton.Interactable = false;
        }
        if (title is not null)
        {
            title.Text = "Enjoying " + ProductName;
        }
    }

    public void starsClicked(SceneObject star)
    {
        if (!int.TryParse(star.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rating))
        {
            Log.Warning($"The rate dialog's star '{star.Name}' is not named with its rating.");
            return;
        }
        index = rating;
        for (int i = 0; i < stars.Length; i++)
        {
            var look = i <= index ? activeStar : passiveStar;
            stars[i].Icon = look.Icon;
            stars[i].Color = look.Color;
        }
        if (rateButton is not null)
        {
            rateButton.Interactable = true;
        }
        if (index >= GoodRating)
        {
            finalPanel?.SetActive(true);
        }
    }

    public void rateInStoreClicked()
    {
        if (index >= GoodRating)
        {
            if (AdController.instance?.iapInstance is { IsAlive: true } review)
            {
                review.StartSequence(review.requireRate());
            }
            Prefs.SetInt(RateKey, 0);
            Prefs.Flush();
        }
        laterBtnClicked();
    }

    public void laterBtnClicked()
    {
        Time.TimeScale = 1f;
        SceneObject.Destroy();
    }
}
