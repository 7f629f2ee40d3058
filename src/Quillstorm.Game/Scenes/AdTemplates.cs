/*
 * Builds two overlay dialogs from code and offers each as a template that can hang under a given
 * parent or stand alone. Both start from a canvas at the same dialog order and return that canvas
 * with its controlling component attached. The rate dialog's listener is wired both ways: the
 * builder stores widgets in its fields, and the buttons call its methods. Register must run before
 * the rate dialog is loaded by name, while the no-video popup is reached through its property.
 */
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Scenes;

/// <summary>The ad side's templates: the no-video popup and the five-star rate dialog (the resource "NativeAndroidRateDialogMenu").</summary>
public static class AdTemplates
{
    /// <summary>Above the game's canvases, below what the ad networks draw.</summary>
    public const int DialogOrder = 50;

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so 0 is the top edge and 1 the
    /// bottom. Offsets follow the same direction: positive moves down from Top, negative moves up
    /// from Bottom.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    /// <summary>
    /// Both stars share one icon and differ in tint, so a rating shows as a change of colour.
    /// </summary>
    private static readonly StarSprite ActiveStar = new("star", Palette.White);
    private static readonly StarSprite PassiveStar = new("star", new Vector4(0.32f, 0.34f, 0.42f, 1f));

    public static Template NoVideoPopup { get; } = new("NoVideoPopup", BuildNoVideoPopup);

    /// <summary>
    /// The template and its canvas take their name from the same constant, which keeps the name
    /// used for loading in step with the built object.
    /// </summary>
    public static Template RateDialog { get; } = new(PluginCallBacksManager.RateDialogResource, BuildRateDialog);

    /// <summary>Makes the rate dialog loadable by name; registering again changes nothing.</summary>
    public static void Register() => Resources.Register(RateDialog);

    private static SceneObject BuildNoVideoPopup(Transform? parent)
    {
        var canvas = UiFactory.Canvas("NoVideoPopup", DialogOrder);
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent, worldPositionStays: false);
        }
        var card = UiFactory.Panel("NoVideoCard", canvas.Transform, Middle, new Vector2(0f, -120f), new Vector2(820f, 300f), Palette.PanelDark, 50f);
        card.OutlineWidth = 8f;
        // Neither the card nor its icon is a raycast target, so these panels do not catch presses
        // meant for what lies behind.
        card.RaycastTarget = false;
        var icon = UiFactory.Panel("NoVideoIcon", card.Transform, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(140f, 140f), Palette.White, 0f);
        icon.Icon = "video";
        icon.RaycastTarget = false;
        UiFactory.Label("NoVideoTitle", card.Transform, Middle, new Vector2(80f, -50f), new Vector2(580f, 90f), "No video right now", 62f, Palette.Yellow);
        UiFactory.Label("NoVideoHint", card.Transform, Middle, new Vector2(80f, 50f), new Vector2(580f, 70f), "Please try again later", 46f);
        canvas.AddComponent<NoVideoAvailable>();
        return canvas;
    }

    private static SceneObject BuildRateDialog(Transform? parent)
    {
        var canvas = UiFactory.Canvas(PluginCallBacksManager.RateDialogResource, DialogOrder);
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent, worldPositionStays: false);
        }
        // Added before any widget, because the buttons below bind this instance's methods as their
        // handlers.
        var dialog = canvas.AddComponent<NativeAndroidRateDialogListener>();
        UiFactory.Backdrop("RateShade", canvas.Transform, Palette.Shade);
        // The dialog takes every press that lands on it, so nothing of the frozen game behind reacts.
        canvas.AddComponent<UiButton>().Navigable = false;
        // The sheet is 900 high, so the bottom offsets of -200 and -70 equal 700 and 830 from the
        // top, below the thanks line at 540.
        var sheet = UiFactory.Panel("RateSheet", canvas.Transform, Middle, Vector2.Zero, new Vector2(900f, 900f), Palette.PanelBlue, 60f);
        sheet.OutlineWidth = 8f;
        dialog.title = UiFactory.Label("RateTitle", sheet.Transform, Top, new Vector2(0f, 110f), new Vector2(820f, 110f), "Enjoying", 80f, Palette.Yellow);
        UiFactory.Label("RateQuestion", sheet.Transform, Top, new Vector2(0f, 220f), new Vector2(820f, 70f), "Tap a star to rate the game", 48f);
        // The X and the Later button share one handler, so closing the dialog counts as
        // postponing.
        dialog.exitButton = UiFactory.Button("RateExitButton", sheet.Transform, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(110f, 110f), Palette.Red, "X", 64f, dialog.laterBtnClicked);
        dialog.activeStar = ActiveStar;
        dialog.passiveStar = PassiveStar;
        dialog.stars = new UiImage[5];
        // Offsets run -320, -160, 0, 160, 320; with a width of 140 that leaves gaps of 20. The
        // bound must match the length of the stars array.
        for (int i = 0; i < 5; i++)
        {
            // Each star is named with the rating it gives, counted from 0.
            var star = UiFactory.Button(i.ToString(System.Globalization.CultureInfo.InvariantCulture), sheet.Transform, Top, new Vector2((i - 2) * 160f, 380f), new Vector2(140f, 140f), new Vector4(0f, 0f, 0f, 0f), "", 40f, static () => { });
            var starObject = star.SceneObject;
            // Subscribed after creation because the handler needs the star's own object. The
            // variable is declared inside the loop, so each closure keeps its own star.
            star.OnClick.Subscribe(() => dialog.starsClicked(starObject));
            var image = starObject.GetComponent<UiImage>()!;
            // The button was created fully transparent, so the star becomes visible through this
            // icon and colour.
            image.Icon = PassiveStar.Icon;
            image.Color = PassiveStar.Color;
            image.OutlineWidth = 0f;
            dialog.stars[i] = image;
        }
        var final = UiFactory.Group("RateFinalPanel", sheet.Transform, Top, new Vector2(0f, 540f), new Vector2(820f, 90f));
        UiFactory.Label("RateThanks", final.Transform, Middle, Vector2.Zero, new Vector2(820f, 80f), "Thank you! Tell others in the store", 46f, Palette.Yellow);
        // Hides the thanks text along with its group until something activates the panel through
        // the listener's reference.
        final.SetActive(false);
        dialog.finalPanel = final;
        dialog.rateButton = UiFactory.Button("RateButton", sheet.Transform, Bottom, new Vector2(0f, -200f), new Vector2(520f, 130f), Palette.Green, "RATE", 70f, dialog.rateInStoreClicked);
        var later = UiFactory.Button("RateLaterButton", sheet.Transform, Bottom, new Vector2(0f, -70f), new Vector2(360f, 90f), Palette.PanelDark, "Later", 50f, dialog.laterBtnClicked);
        // The keys reach the stars and the buttons; the focus starts on the answer that asks nothing of the player.
        canvas.AddComponent<UiFocusScope>().DefaultButton = later;
        return canvas;
    }
}
