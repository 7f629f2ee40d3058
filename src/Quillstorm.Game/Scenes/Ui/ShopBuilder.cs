/*
 * Builds the skin shop as a hidden panel on the HUD canvas and hands back the SkinSelecter that
 * runs it. Build lays down the shade, the sheet and the spiral, then has BuildCell make one cell
 * per skin and registers its objects with the selecter, and finishes with the buy button, the
 * notice and the opening button on the start panel. Creation order matters throughout, because
 * later siblings draw over earlier ones. Presses go through Clicked, which runs the action and
 * then plays the click sound.
 */
using Quillstorm.Engine.UI;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>
/// Builds the skin shop: a button on the start panel that opens it, and the panel itself with a cell per skin (preview,
/// selection frame, tick, number badge, locked cover and draw highlight), the spiral behind them, the buy button and
/// the not-enough-cash notice.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y running down, so a positive y offset from Top
    /// moves down into the sheet, and a control on TopRight needs a negative x to stay inside.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Frame, glow, slot and cover sizes all derive from this, but the grid steps in BuildCell (300
    /// across, 320 down) do not. A larger cell eats into the gaps of 30 and 50 units.
    /// </summary>
    private static readonly Vector2 CellSize = new(270f, 270f);
    private static readonly Vector4 DrawGlow = new(0.3f, 0.95f, 1f, 1f);
    private static readonly Vector4 CoverColor = new(0.1f, 0.12f, 0.22f, 1f);
    private static readonly Vector4 SpiralDot = new(0.55f, 0.78f, 1f, 0.45f);

    /// <summary>
    /// Needs the Canvas and StartPanel of an already built GameplayUi. Each call adds another shop
    /// and another opening button, so call it once per scene.
    /// </summary>
    public static SkinSelecter Build(GameplayUi ui)
    {
        var root = ui.Canvas.Transform;
        var shop = UiFactory.Fill("SkinShopPanel", root);
        // The shade is a control of its own, so a press anywhere on the open shop never reads as the tap that starts the run.
        var shade = UiFactory.Backdrop("ShopShade", shop.Transform, Palette.Shade);
        shade.SceneObject.AddComponent<UiButton>().Navigable = false;
        var sheet = UiFactory.Panel("ShopSheet", shop.Transform, Middle, new Vector2(0f, 40f), new Vector2(980f, 1500f), Palette.PanelBlue, 60f);
        sheet.OutlineWidth = 8f;
        // Presses between the cells fall through to the shade.
        sheet.RaycastTarget = false;
        UiFactory.Label("ShopTitle", sheet.Transform, Top, new Vector2(0f, 100f), new Vector2(760f, 120f), "ARROW SKINS", 92f);

        var selecter = shop.AddComponent<SkinSelecter>();
        // Built before the cells so that the dots draw behind them.
        selecter.spiralImage = BuildSpiral(sheet.Transform);
        for (int i = 0; i < ArrowSkins.Count; i++)
        {
            var (skin, hover) = BuildCell(sheet.Transform, i, selecter);
            // Both lists grow in step, so a skin's position in either one equals its index in
            // ArrowSkins, which is also what the cell's click passes to OnClickSelection.
            selecter.allskins.Add(skin);
            selecter.HoverData.Add(hover);
        }

        UiFactory.Label("BuyHint", sheet.Transform, Top, new Vector2(0f, 1185f), new Vector2(860f, 70f), "UNLOCK A RANDOM SKIN", 48f, Palette.Yellow);
        selecter.PurchaseBtn = UiFactory.Button("PurchaseBtn", sheet.Transform, Top, new Vector2(0f, 1325f), new Vector2(560f, 170f), Palette.Orange, SkinSelecter.DrawPrice.ToString(), 84f, () => Clicked(selecter.OnClickPurchaseSkin), "coin");

        // Created after the cells, so it draws across them; y 650 is the centre line of the second
        // row.
        var notice = UiFactory.Panel("NotEnCahs", sheet.Transform, Top, new Vector2(0f, 650f), new Vector2(840f, 170f), Palette.Red, 50f);
        notice.OutlineWidth = 8f;
        notice.OutlineColor = Palette.White;
        notice.RaycastTarget = false;
        UiFactory.Label("NotEnoughCashText", notice.Transform, Middle, Vector2.Zero, new Vector2(800f, 160f), "NOT ENOUGH CASH", 76f);
        notice.SceneObject.SetActive(false);
        selecter.NotEnCahs = notice.SceneObject;

        UiFactory.Button("CloseShop", sheet.Transform, TopRight, new Vector2(-40f, 40f), new Vector2(120f, 120f), Palette.Red, "X", 72f, () => Clicked(() => shop.SetActive(false)));
        // Reads PurchaseBtn back from the selecter, so it must come after the button is assigned.
        shop.AddComponent<UiFocusScope>().DefaultButton = selecter.PurchaseBtn;
        shop.SetActive(false);

        // Sits on the start panel rather than in the shop, since a button inside the hidden panel
        // could not open it.
        UiFactory.Button("SkinShopButton", ui.StartPanel.Transform, TopLeft, new Vector2(164f, 172f), new Vector2(280f, 96f), Palette.Purple, "SKINS", 52f, () => Clicked(() => shop.SetActive(true)), "arrow");
        return selecter;
    }

    /// <summary>
    /// The sound follows the action whatever its outcome, unless the action throws.
    /// </summary>
    private static void Clicked(Action action)
    {
        action();
        SoundManager.Play(static s => s.ButtonClick);
    }

    private static (SkinData Skin, HoverAnimData Hover) BuildCell(Transform sheet, int index, SkinSelecter selecter)
    {
        // Three columns, filled row by row: index 5 gives column 2, row 1, so its slot is at x
        // 300, y 650. A fourth row would be at y 1290, on top of the buy hint and button, so the
        // layout holds nine skins.
        int column = index % 3;
        int row = index / 3;
        var slot = UiFactory.Group("SkinSlot" + index, sheet, Top, new Vector2((column - 1) * 300f, 330f + row * 320f), CellSize + new Vector2(40f, 40f));

        // Frames first, so they draw behind the cell and show as a border round it.
        var frame = UiFactory.Panel("SkinHover" + index, slot.Transform, Middle, Vector2.Zero, CellSize + new Vector2(28f, 28f), Palette.Yellow, 48f);
        frame.RaycastTarget = false;
        // Four units wider than the frame on each side and drawn over it, so an active glow hides
        // the frame.
        var glow = UiFactory.Panel("HoverImage" + index, slot.Transform, Middle, Vector2.Zero, CellSize + new Vector2(36f, 36f), DrawGlow, 52f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);

        // The lambda captures this method's index parameter, which is separate for each cell.
        // Written inside Build's for loop, it would capture the shared counter and every cell
        // would select the final value.
        var cell = UiFactory.Button("SkinCell" + index, slot.Transform, Middle, Vector2.Zero, CellSize, Palette.PanelDark, "", 40f, () => Clicked(() => selecter.OnClickSelection(index)));
        BuildPreview(cell.Transform, index);
        UiFactory.Label("SkinName" + index, cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(250f, 60f), ArrowSkins.NameOf(index), 42f);

        var badge = UiFactory.Panel("SkinNumber" + index, cell.Transform, TopLeft, new Vector2(42f, 42f), new Vector2(66f, 66f), Palette.Yellow, 33f);
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Palette.Ink;
        badge.RaycastTarget = false;
        UiFactory.Label("SkinNumberText" + index, badge.Transform, Middle, Vector2.Zero, new Vector2(66f, 66f), (index + 1).ToString(), 44f, Palette.Ink).Outline = false;

        var tick = UiFactory.Panel("Tick" + index, cell.Transform, TopRight, new Vector2(-42f, 42f), new Vector2(66f, 66f), Palette.Green, 33f);
        tick.OutlineWidth = 4f;
        tick.OutlineColor = Palette.White;
        tick.RaycastTarget = false;
        var check = UiFactory.Panel("TickMark" + index, tick.Transform, Middle, Vector2.Zero, new Vector2(48f, 48f), Palette.White, 0f);
        check.Icon = "check";
        check.RaycastTarget = false;

        // The cover hides the preview and the name; the draw removes it when it unlocks the skin.
        var cover = UiFactory.Panel("QuestionMark" + index, cell.Transform, Middle, Vector2.Zero, CellSize, CoverColor, 40f);
        cover.OutlineWidth = 6f;
        cover.OutlineColor = new Vector4(0.4f, 0.5f, 0.8f, 1f);
        cover.RaycastTarget = false;
        UiFactory.Label("QuestionMarkText" + index, cover.Transform, Middle, Vector2.Zero, CellSize, "?", 170f, new Vector4(0.55f, 0.65f, 0.95f, 1f));

        // Both records point at the same cover object, so hiding it through one shows in the
        // other. Frame, tick, badge and cover are left active here; only the glow starts hidden.
        var skin = new SkinData { Tick = tick.SceneObject, SkinHover = frame.SceneObject, QuestionMark = cover.SceneObject, SkinNumberimage = badge.SceneObject };
        var hover = new HoverAnimData { HoverImage = glow.SceneObject, QuestionMark = cover.SceneObject, SkinValue = index };
        return (skin, hover);
    }

    /// <summary>An arrow drawn in the skin's three colours, pointing right: fletching, shaft, head.</summary>
    private static void BuildPreview(Transform cell, int index)
    {
        var preview = UiFactory.Group("Preview" + index, cell, Middle, new Vector2(0f, -10f), new Vector2(230f, 110f));
        // The pieces span x -115 to 115, exactly the group's width. The shaft ends at 80 and the
        // head starts at 61, so the head, drawn last, covers the joint.
        Part(preview.Transform, "Fletch", new Vector2(-88f, -22f), new Vector2(54f, 30f), ArrowSkins.FletchOf(index), 8f);
        Part(preview.Transform, "FletchLow", new Vector2(-88f, 22f), new Vector2(54f, 30f), ArrowSkins.FletchOf(index), 8f);
        Part(preview.Transform, "Shaft", new Vector2(-10f, 0f), new Vector2(180f, 26f), ArrowSkins.ShaftOf(index), 13f);
        Part(preview.Transform, "Head", new Vector2(88f, 0f), new Vector2(54f, 62f), ArrowSkins.HeadOf(index), 14f);
    }

    /// <summary>
    /// Raycasts are off so that a press on the arrow reaches the cell button beneath.
    /// </summary>
    private static void Part(Transform parent, string name, Vector2 position, Vector2 size, Vector4 color, float corner)
    {
        var part = UiFactory.Panel(name, parent, Middle, position, size, color, corner);
        part.OutlineWidth = 4f;
        part.OutlineColor = Palette.Ink;
        part.RaycastTarget = false;
    }

    private static SceneObject BuildSpiral(Transform sheet)
    {
        // Shares its centre with the cell at index 4, the middle of a three by three grid.
        var spiral = UiFactory.Group("spiralImage", sheet, Top, new Vector2(0f, 650f), new Vector2(10f, 10f));
        var turning = spiral.AddComponent<TurningSpiral>();
        var dots = new UiRect[36];
        for (int i = 0; i < dots.Length; i++)
        {
            // The integer division gives each run of three dots one size: dots 0 to 2 are 18
            // units, dots 3 to 5 are 20, and dots 33 to 35 reach 40.
            float size = 18f + 22f * (i / 3) / 11f;
            var dot = UiFactory.Panel("SpiralDot" + i, spiral.Transform, Middle, Vector2.Zero, new Vector2(size, size), SpiralDot, size / 2f);
            dot.RaycastTarget = false;
            dots[i] = dot.Rect;
        }
        // All dots were created at the group's centre; TurningSpiral receives their rectangles in
        // order of growing size.
        turning.dots = dots;
        return spiral;
    }
}
