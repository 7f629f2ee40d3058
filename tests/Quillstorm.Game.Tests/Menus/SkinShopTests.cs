/*
 * Drives the skin shop in a booted game: opening it, buying a random draw for 5000 coins,
 * selecting an owned skin and closing it again. Ownership is a stored 1 under
 * SkinSelecter.SkinKey, and the selection is stored under ArrowChildManager.SkinKey. HoverData
 * lists the skins from 1 to 8 that are still locked, and a draw takes one out of it. Coins go at
 * the click, then a highlight hops for a few seconds before the skin is unlocked, unless closing
 * the shop settles the draw at once.
 */
using Quillstorm.Engine.Storage;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SkinShopTests
{
    /// <summary>
    /// The coins are written before prepare runs, so a test can still override them. The seed fixes
    /// the game's random choices, the wait lets the panel open, and the caller must dispose of the
    /// game.
    /// </summary>
    private static GameHarness BootAndOpenShop(int coins = 0, int seed = 7, Action<IPreferenceStore>? prepare = null)
    {
        var game = GameHarness.Boot(seed: seed, prepare: store =>
        {
            store.SetInt(GameManager.CoinsKey, coins);
            prepare?.Invoke(store);
        });
        game.Frames(2);
        game.Click(game.Find("SkinShopButton"));
        game.Seconds(0.3f);
        return game;
    }

    /// <summary>
    /// Writes the same keys that an unlock writes. It belongs in prepare, so that the shop finds
    /// the skins owned when it builds its list.
    /// </summary>
    private static void Own(IPreferenceStore store, params int[] skins)
    {
        foreach (int skin in skins)
        {
            store.SetInt(SkinSelecter.SkinKey(skin), 1);
        }
    }

    /// <summary>
    /// All three marks must be active, so a negated result only says that at least one of them is
    /// off.
    /// </summary>
    private static bool Selected(SkinData skin) => skin.SkinHover!.ActiveSelf && skin.Tick!.ActiveSelf && skin.SkinNumberimage!.ActiveSelf;

    private static bool Locked(SkinData skin) => skin.QuestionMark!.ActiveSelf;

    [Fact]
    public void TheFirstOpeningOwnsAndSelectsSkinZeroAndCoversTheRest()
    {
        using var game = BootAndOpenShop();
        var shop = game.Get<SkinSelecter>();
        Assert.True(game.Find("SkinShopPanel").ActiveSelf);
        // The test stored nothing for skin 0, so this 1 was written by the shop itself.
        Assert.Equal(1, game.Store.GetInt("Skin0"));
        Assert.Equal(0, shop.SkinImagesIndex);
        Assert.True(Selected(shop.allskins[0]));
        Assert.False(Locked(shop.allskins[0]));
        Assert.All(shop.allskins.Skip(1), skin => Assert.True(Locked(skin) && !Selected(skin)));
        Assert.Equal(Enumerable.Range(1, 8), shop.HoverData.Select(entry => entry.SkinValue));
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(4999, false)]
    public void ExactlyFiveThousandBuysADrawAndLessShowsTheNoticeForASecond(int coins, bool draws)
    {
        using var game = BootAndOpenShop(coins);
        var shop = game.Get<SkinSelecter>();
        game.Click(game.Find("PurchaseBtn"));

        // The price is taken at the click, before the draw has chosen or unlocked anything.
        Assert.Equal(draws ? 0 : coins, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal(draws ? "0" : coins.ToString(), game.Get<UiManager>().totalCoinText!.Text);
        Assert.Equal(!draws, shop.NotEnCahs!.ActiveSelf);
        // The button is blocked only while a draw runs; a refusal leaves it usable.
        Assert.Equal(!draws, shop.PurchaseBtn!.Interactable);
        game.Seconds(1.1f);
        Assert.False(shop.NotEnCahs.ActiveSelf);

        // With the 1.1 seconds above, about four seconds have passed since the click, long enough
        // for a draw to finish.
        game.Seconds(3f);
        int unlocked = Enumerable.Range(1, 8).Count(skin => game.Store.GetInt(SkinSelecter.SkinKey(skin)) == 1);
        Assert.Equal(draws ? 1 : 0, unlocked);
        Assert.Equal(draws ? 7 : 8, shop.HoverData.Count);
        Assert.True(shop.PurchaseBtn.Interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void WithOneSkinLeftTheDrawAlwaysUnlocksIt(int seed)
    {
        // Owning 1 to 7 leaves skin 8 as the only candidate, so the result must be the same for
        // each seed.
        using var game = BootAndOpenShop(6000, seed, store => Own(store, 1, 2, 3, 4, 5, 6, 7));
        var shop = game.Get<SkinSelecter>();
        Assert.Equal(new[] { 8 }, shop.HoverData.Select(entry => entry.SkinValue));
        game.Click(game.Find("PurchaseBtn"));
        game.Seconds(4.1f);

        Assert.Equal(1, game.Store.GetInt("Skin8"));
        Assert.False(Locked(shop.allskins[8]));
        Assert.Empty(shop.HoverData);
        Assert.Equal(1000, game.Store.GetInt(GameManager.CoinsKey));

        // Nothing left to draw: the button takes no cash.
        game.Store.SetInt(GameManager.CoinsKey, 9000);
        game.Click(game.Find("PurchaseBtn"));
        game.Seconds(4.1f);
        Assert.Equal(9000, game.Store.GetInt(GameManager.CoinsKey));
        Assert.False(shop.NotEnCahs!.ActiveSelf);
    }

    [Fact]
    public void TheHighlightHopsOnlyOverLockedSkinsAndBuyingAgainMidDrawDoesNothing()
    {
        // 20,000 would pay for four draws, so the second click has to be refused because a draw is
        // running and not for lack of cash.
        using var game = BootAndOpenShop(20_000, prepare: store =>
        {
            Own(store, 2, 4, 6);
            store.SetInt(ArrowChildManager.SkinKey, 4);
        });
        var shop = game.Get<SkinSelecter>();
        // A copy is needed, because the skin that is won leaves HoverData and its entry is
        // examined afterwards.
        var locked = shop.HoverData.ToList();
        Assert.Equal(new[] { 1, 3, 5, 7, 8 }, locked.Select(entry => entry.SkinValue));
        game.Click(game.Find("PurchaseBtn"));
        Assert.False(shop.PurchaseBtn!.Interactable);

        var highlighted = new HashSet<int>();
        for (int frame = 0; frame < 170; frame++)
        {
            var shown = locked.Where(entry => entry.HoverImage!.ActiveSelf).ToList();
            // No highlight at all is allowed in a frame, but never two at once.
            Assert.True(shown.Count <= 1);
            highlighted.UnionWith(shown.Select(entry => entry.SkinValue));
            // Frame 60 is about one second in, well inside the draw.
            if (frame == 60)
            {
                game.Click(game.Find("PurchaseBtn"));
            }
            game.Frames(1);
        }
        // At least two different skins must have been lit, which shows that the highlight moves
        // and does not sit on the winner.
        Assert.True(highlighted.Count >= 2);
        Assert.All(new[] { 0, 2, 4, 6 }, owned => Assert.False(game.Find("HoverImage" + owned).ActiveSelf));

        game.Seconds(1.5f);
        // One price of 5000 is gone, so the click in the middle of the draw was not charged.
        Assert.Equal(15_000, game.Store.GetInt(GameManager.CoinsKey));
        var won = locked.Where(entry => game.Store.GetInt(SkinSelecter.SkinKey(entry.SkinValue)) == 1).ToList();
        Assert.Single(won);
        Assert.False(won[0].QuestionMark!.ActiveSelf);
        Assert.False(won[0].HoverImage!.ActiveSelf);
        Assert.True(shop.PurchaseBtn.Interactable);
        // The new skin is owned but not selected; the selection keeps its frame through the reveal.
        Assert.Equal(4, game.Store.GetInt(ArrowChildManager.SkinKey));
        Assert.True(Selected(shop.allskins[4]));
        Assert.Equal(1, shop.allskins.Count(Selected));
    }

    [Fact]
    public void SelectingAnOwnedSkinDressesTheCrowdAndALockedOneIsIgnored()
    {
        using var game = BootAndOpenShop(prepare: store =>
        {
            Own(store, 3);
            // Twelve arrows at the start make the test cover a whole crowd and not just a single
            // arrow.
            store.SetInt(ArrowPlacementManager.StartCountKey, 12);
        });
        var shop = game.Get<SkinSelecter>();
        var crowd = game.Get<ArrowPlacementManager>();

        game.Click(game.Find("SkinCell3"));
        Assert.Equal(3, game.Store.GetInt(ArrowChildManager.SkinKey));
        Assert.True(Selected(shop.allskins[3]));
        Assert.False(Selected(shop.allskins[0]));
        Assert.Equal(12, crowd.AllArrow.Count);
        Assert.All(crowd.AllArrow, arrow =>
        {
            // Each arrow carries an object for every skin, so the only active index must be 3; a
            // skin left on from before would show up as a second index.
            var skins = arrow.GetComponent<ArrowChildManager>()!.AllArrows;
            Assert.Equal(new[] { 3 }, Enumerable.Range(0, skins.Length).Where(i => skins[i].ActiveSelf));
        });

        // Skin 5 was never made owned, so the click must change neither the stored selection nor
        // the frames.
        game.Click(game.Find("SkinCell5"));
        Assert.Equal(3, game.Store.GetInt(ArrowChildManager.SkinKey));
        Assert.True(Selected(shop.allskins[3]));
        Assert.False(Selected(shop.allskins[5]));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(250)]
    public void AStoredSelectionOutsideOneToEightShowsSkinZero(int stored)
    {
        using var game = BootAndOpenShop(prepare: store => store.SetInt(ArrowChildManager.SkinKey, stored));
        var shop = game.Get<SkinSelecter>();
        Assert.Equal(0, shop.SkinImagesIndex);
        Assert.True(Selected(shop.allskins[0]));
        Assert.Equal(1, shop.allskins.Count(Selected));
        var skins = game.Get<ArrowChildManager>().AllArrows;
        Assert.True(skins[0].ActiveSelf);
    }

    [Fact]
    public void ReopeningTheShopKeepsTheDrawListAndTheSelection()
    {
        using var game = BootAndOpenShop(prepare: store =>
        {
            Own(store, 5);
            store.SetInt(ArrowChildManager.SkinKey, 5);
        });
        var shop = game.Get<SkinSelecter>();
        Assert.Equal(7, shop.HoverData.Count);
        game.Click(game.Find("CloseShop"));
        Assert.False(game.Find("SkinShopPanel").ActiveSelf);
        game.Click(game.Find("SkinShopButton"));
        game.Seconds(0.3f);
        // Opening a second time must neither add entries twice nor bring back the owned skin 5,
        // and the selection must not fall back to 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 7, 8 }, shop.HoverData.Select(entry => entry.SkinValue));
        Assert.Equal(5, shop.SkinImagesIndex);
        Assert.True(Selected(shop.allskins[5]));
        Assert.False(Selected(shop.allskins[0]));
    }

    [Fact]
    public void ClosingTheShopMidDrawStillUnlocksTheSkinThatWasPaidFor()
    {
        using var game = BootAndOpenShop(5000);
        var shop = game.Get<SkinSelecter>();
        game.Click(game.Find("PurchaseBtn"));
        game.Seconds(1f);
        // One second in, the draw is still running. No time is waited after this click, so the
        // unlock has to be complete once the shop is closed.
        game.Click(game.Find("CloseShop"));

        Assert.Equal(0, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal(1, Enumerable.Range(1, 8).Count(skin => game.Store.GetInt(SkinSelecter.SkinKey(skin)) == 1));
        Assert.Equal(7, shop.HoverData.Count);
        Assert.True(shop.PurchaseBtn!.Interactable);
        // A highlight that was lit when the draw was cut short must be put out, or it would still
        // show at the next opening.
        Assert.All(shop.HoverData, entry => Assert.False(entry.HoverImage!.ActiveSelf));
    }

    [Fact]
    public void APressOnTheOpenShopNeverStartsTheRun()
    {
        using var game = BootAndOpenShop();
        var menus = game.Get<UiManager>();
        // Over the shade, outside the sheet, and over the sheet between cells.
        game.Tap(new Vector2(20f, 940f));
        game.Tap(new Vector2(270f, 180f));
        Assert.False(menus.IsPlayerRun);
        Assert.False(game.Get<PlayerController>().IsMove);
    }

    [Fact]
    public void TheSpiralTurnsClockwiseAtSixtyDegreesASecondWhileTheShopIsOpen()
    {
        using var game = BootAndOpenShop();
        var spiral = game.Get<SkinSelecter>().spiralImage!;
        var before = spiral.Transform.LocalRotation;
        game.Seconds(1f);
        // Undoing the earlier rotation first leaves only the turn made during that second,
        // whatever angle the spiral started from.
        var turned = Quaternion.Inverse(before) * spiral.Transform.LocalRotation;
        // For a turn about Z, Z and W hold the sine and cosine of half the angle, hence the factor
        // 2. A clockwise turn of 60 degrees gives Z = -0.5 and W = 0.866, which comes out as -60.
        float degrees = 2f * MathF.Atan2(turned.Z, turned.W) * 180f / MathF.PI;
        Assert.InRange(degrees, -61f, -59f);
    }
}
