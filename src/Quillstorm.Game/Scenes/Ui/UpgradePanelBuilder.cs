/*
 * Lays out a row with an arrow card and an income card, then stores their parts in the menus
 * controller's fields. Build calls Upgrade once per card, passing the controller's click handler,
 * and copies the returned tuple into the matching fields. Each card has two bottom bars in the
 * same rectangle, one with the price and one for when cash is short, plus a star that starts
 * hidden. Two bursts outside the panel complete the wiring.
 */
using Quillstorm.Engine.UI;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>Builds the two upgrade buttons on the start panel and wires them into the menus controller.</summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Each call builds a new row and overwrites the controller's references, so a second call
    /// would leave the first row in place but no longer referenced by those fields.
    /// </summary>
    public static void Build(Transform startPanel, UiManager menus)
    {
        // Clear of the banner strip across the bottom of the start panel (150 units) with a margin.
        var row = UiFactory.Group("UpgradePanel", startPanel, new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(1000f, 300f));
        // The handler is handed over before the controller's fields are filled, which works
        // because it is only subscribed here and runs on a click.
        var arrows = Upgrade(row.Transform, "Arrow", "ARROWS", -275f, Palette.Orange, menus.OnClickUpGradeArrow);
        menus.ArrowUpgrade_Btn = arrows.Button;
        menus.UpgradeArrowPrice_Txt = arrows.Price;
        menus.UpgradeArrowLevel_Txt = arrows.Level;
        menus.ArrowPurchaseBar = arrows.PurchaseFace;
        menus.ArrowFreeBar = arrows.FreeFace;
        menus.ArrowUpgradeIcon = arrows.OfferIcon;
        // The focus scope is optional: when the start panel's own object has one, the arrow button
        // becomes its default, otherwise nothing is set.
        if (startPanel.SceneObject.GetComponent<UiFocusScope>() is { } scope)
        {
            scope.DefaultButton = arrows.Button;
        }
        // At 275 units either side of the centre, cards 410 wide span 70 to 480, leaving a
        // 140-unit gap between them and 20 units at each end of the row.
        var income = Upgrade(row.Transform, "Income", "INCOME", 275f, Palette.Purple, menus.OnclickUpGradeIncome);
        menus.IncomeUpgrade_Btn = income.Button;
        menus.UpgradeIncomePrice_Txt = income.Price;
        menus.UpgradeIncomeLevel_Txt = income.Level;
        menus.IncomePurchaseBar = income.PurchaseFace;
        menus.IncomeFreeBar = income.FreeFace;
        menus.IncomeUpgradeIcon = income.OfferIcon;
        menus.UpgradeArrowrticle = Burst("UpgradeArrowrticle", Palette.Orange);
        menus.UpgradeIncomeparticle = Burst("UpgradeIncomeparticle", Palette.Purple);
    }

    /// <summary>
    /// The object gets no parent, so the start panel's layout and active state do not reach it.
    /// </summary>
    private static UpgradeBurst Burst(string name, Vector4 color)
    {
        var burst = new SceneObject(name).AddComponent<UpgradeBurst>();
        burst.color = color;
        return burst;
    }

    /// <summary>
    /// The bars and the star are returned as whole objects, so switching one on or off takes its
    /// icon and text along.
    /// </summary>
    private static (UiButton Button, UiText Price, UiText Level, SceneObject PurchaseFace, SceneObject FreeFace, SceneObject OfferIcon) Upgrade(
        Transform row, string name, string title, float x, Vector4 color, Action onClick)
    {
        // Narrow enough to leave a gap in the middle, where the crowd stands behind the start panel.
        var size = new Vector2(410f, 280f);
        // The empty caption makes the factory skip its centred label; the card adds its own title
        // and level instead.
        var button = UiFactory.Button(name + "Upgrade_Btn", row, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size, color, "", 40f, onClick);
        var face = button.Transform;
        UiFactory.Label(name + "Title", face, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 70f), title, 58f);
        // Right-aligned text ending at -5 meets the left-aligned number starting at 5, so the pair
        // stays together and a longer level grows to the right.
        var levelCaption = UiFactory.Label(name + "LevelCaption", face, new Vector2(0.5f, 0f), new Vector2(-75f, 115f), new Vector2(140f, 56f), "LV", 44f, Palette.Yellow, TextAlign.Right);
        levelCaption.Outline = true;
        var level = UiFactory.Label("Upgrade" + name + "Level_Txt", face, new Vector2(0.5f, 0f), new Vector2(65f, 115f), new Vector2(120f, 56f), "1", 48f, Palette.Yellow, TextAlign.Left);

        // Measured from the card's bottom edge, the bar covers 14 to 110 units. The free bar below
        // uses the same anchor, position and size, so the two overlap whenever both are active, as
        // they are when built.
        var purchase = UiFactory.Panel(name + "PurchaseBar", face, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(360f, 96f), Palette.PanelDark, 40f);
        purchase.RaycastTarget = false;
        var coin = UiFactory.Panel(name + "PriceCoin", purchase.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f), Palette.Yellow, 0f);
        coin.Icon = "coin";
        coin.RaycastTarget = false;
        var price = UiFactory.Label("Upgrade" + name + "Price_Txt", purchase.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(260f, 90f), "0", 58f);

        // Too short of cash: FREE for a video while the button can be pressed; the price, greyed with the card, while
        // the other upgrade is the one on offer.
        var free = UiFactory.Panel(name + "FreeBar", face, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(360f, 96f), Palette.Green, 40f);
        free.RaycastTarget = false;
        var forVideo = UiFactory.Group(name + "FreeForVideo", free.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 96f));
        var video = UiFactory.Panel(name + "FreeVideo", forVideo.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f), Palette.White, 0f);
        video.Icon = "video";
        video.RaycastTarget = false;
        UiFactory.Label(name + "FreeText", forVideo.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(260f, 90f), "FREE", 58f);
        // Covers the same area as the FREE group inside the free bar; it starts inactive, so FREE
        // with the video sign is the initial face.
        var shortOfCash = UiFactory.Panel(name + "ShortOfCash", free.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 96f), Palette.PanelDark, 40f);
        shortOfCash.RaycastTarget = false;
        shortOfCash.SceneObject.SetActive(false);
        var shortCoin = UiFactory.Panel(name + "ShortCoin", shortOfCash.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f), Palette.Yellow, 0f);
        shortCoin.Icon = "coin";
        shortCoin.RaycastTarget = false;
        // A separate label from the one in the purchase bar, so its text has to be set as well for
        // both to show the same price.
        var shortPrice = UiFactory.Label(name + "ShortPrice", shortOfCash.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(260f, 90f), "0", 58f);
        // The look component sits on the button's object and holds both faces of the free bar and
        // both price labels.
        var look = button.SceneObject.AddComponent<UpgradeCardLook>();
        look.Button = button;
        look.ForVideo = forVideo;
        look.ShortOfCash = shortOfCash.SceneObject;
        look.Price = price;
        look.ShortPrice = shortPrice;

        // Marks the button that stays usable for a video when neither upgrade is affordable: a star, since the bar
        // on the button already carries the video sign.
        var offer = UiFactory.Panel(name + "UpgradeIcon", face, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(84f, 84f), Palette.White, 0f);
        offer.Icon = "star";
        // The star is centred 24 units in from the top right corner and is 84 wide, so it sticks
        // out by 18; leaving it out of raycasts lets presses on the overlap reach the button.
        offer.RaycastTarget = false;
        offer.SceneObject.SetActive(false);
        return (button, price, level, purchase.SceneObject, free.SceneObject, offer.SceneObject);
    }
}
