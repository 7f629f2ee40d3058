using Quillstorm.Engine.UI;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>Builds the two upgrade buttons on the start panel and wires them into the menus controller.</summary>
public static class UpgradePanelBuilder
{
    public static void Build(Transform startPanel, UiManager menus)
    {
        // Clear of the banner strip across the bottom of the start panel (150 units) with a margin.
        var row = UiFactory.Group("UpgradePanel", startPanel, new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(1000f, 300f));
        var arrows = Upgrade(row.Transform, "Arrow", "ARROWS", -250f, Palette.Orange, menus.OnClickUpGradeArrow);
        menus.ArrowUpgrade_Btn = arrows.Button;
        menus.UpgradeArrowPrice_Txt = arrows.Price;
        menus.UpgradeArrowLevel_Txt = arrows.Level;
        menus.ArrowPurchaseBar = arrows.PurchaseFace;
        menus.ArrowFreeBar = arrows.FreeFace;
        menus.ArrowUpgradeIcon = arrows.OfferIcon;
        if (startPanel.SceneObject.GetComponent<UiFocusScope>() is { } scope)
        {
            scope.DefaultButton = arrows.Button;
        }
        var income = Upgrade(row.Transform, "Income", "INCOME", 250f, Palette.Purple, menus.OnclickUpGradeIncome);
        menus.IncomeUpgrade_Btn = income.Button;
        menus.UpgradeIncomePrice_Txt = income.Price;
        menus.UpgradeIncomeLevel_Txt = income.Level;
        menus.IncomePurchaseBar = income.PurchaseFace;
        menus.IncomeFreeBar = income.FreeFace;
        menus.IncomeUpgradeIcon = income.OfferIcon;
        menus.UpgradeArrowrticle = Burst("UpgradeArrowrticle", Palette.Orange);
        menus.UpgradeIncomeparticle = Burst("UpgradeIncomeparticle", Palette.Purple);
    }

    private static UpgradeBurst Burst(string name, Vector4 color)
    {
        var burst = new SceneObject(name).AddComponent<UpgradeBurst>();
        burst.color = color;
        return burst;
    }

    private static (UiButton Button, UiText Price, UiText Level, SceneObject PurchaseFace, SceneObject FreeFace, SceneObject OfferIcon) Upgrade(
        Transform row, string name, string title, float x, Vector4 color, Action onClick)
    {
        var size = new Vector2(440f, 280f);
        var button = UiFactory.Button(name + "Upgrade_Btn", row, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), size, color, "", 40f, onClick);
        var face = button.Transform;
        UiFactory.Label(name + "Title", face, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 70f), title, 58f);
        var levelCaption = UiFactory.Label(name + "LevelCaption", face, new Vector2(0.5f, 0f), new Vector2(-75f, 115f), new Vector2(140f, 56f), "LV", 44f, Palette.Yellow, TextAlign.Right);
        levelCaption.Outline = true;
        var level = UiFactory.Label("Upgrade" + name + "Level_Txt", face, new Vector2(0.5f, 0f), new Vector2(65f, 115f), new Vector2(120f, 56f), "1", 48f, Palette.Yellow, TextAlign.Left);

        var purchase = UiFactory.Panel(name + "PurchaseBar", face, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(380f, 96f), Palette.PanelDark, 40f);
        purchase.RaycastTarget = false;
        var coin = UiFactory.Panel(name + "PriceCoin", purchase.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f), Palette.Yellow, 0f);
        coin.Icon = "coin";
        coin.RaycastTarget = false;
        var price = UiFactory.Label("Upgrade" + name + "Price_Txt", purchase.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(260f, 90f), "0", 58f);

        var free = UiFactory.Panel(name + "FreeBar", face, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(380f, 96f), Palette.Green, 40f);
        free.RaycastTarget = false;
        var video = UiFactory.Panel(name + "FreeVideo", free.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(64f, 64f), Palette.White, 0f);
        video.Icon = "video";
        video.RaycastTarget = false;
        UiFactory.Label(name + "FreeText", free.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(260f, 90f), "FREE", 58f);

        // Marks the button that stays usable for a video when neither upgrade is affordable.
        var offer = UiFactory.Panel(name + "UpgradeIcon", face, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(90f, 90f), Palette.Red, 45f);
        offer.Icon = "video";
        offer.RaycastTarget = false;
        offer.SceneObject.SetActive(false);
        return (button, price, level, purchase.SceneObject, free.SceneObject, offer.SceneObject);
    }
}
