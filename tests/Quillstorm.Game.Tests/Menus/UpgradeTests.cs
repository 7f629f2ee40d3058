/*
 * Checks the arrow and income upgrades through what they leave in the store, on the labels and in
 * the crowd. BootWithCoins puts the balance into the store before the game starts, and the tests
 * then either click a button, which pays with coins, or call a reward method, which charges
 * nothing. Other tests call SetBtnForRewAd to see which buttons stay usable at a given balance, or
 * count particles around a click.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class UpgradeTests
{
    private static GameHarness BootWithCoins(int coins)
    {
        // The balance is written in the prepare step, so the menu already finds it when it first
        // builds; the 0.3 seconds afterwards give it time to do so. The caller owns the returned
        // game and disposes it.
        var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.CoinsKey, coins));
        game.Seconds(0.3f);
        return game;
    }

    [Fact]
    public void TheFirstBuildSetsPricesAndLevels()
    {
        using var game = BootWithCoins(0);
        var menus = game.Get<UiManager>();
        Assert.Equal(1, game.Store.GetInt(UiManager.UpgradeFirstKey));
        // These starting prices, 260 and 195 at level 1, are the base for the balances and sums in
        // the other tests.
        Assert.Equal(("260", "1"), (menus.UpgradeArrowPrice_Txt!.Text, menus.UpgradeArrowLevel_Txt!.Text));
        Assert.Equal(("195", "1"), (menus.UpgradeIncomePrice_Txt!.Text, menus.UpgradeIncomeLevel_Txt!.Text));
    }

    /// <summary>
    /// 260 equals the first arrow price and 259 is one short, so the pair pins the comparison as
    /// "at least". With 260 the purchase leaves 0 coins, 2 arrows, level 2 and a price of 360; with
    /// 259 nothing changes.
    /// </summary>
    [Theory]
    [InlineData(260, true)]
    [InlineData(259, false)]
    public void ExactlyEnoughCashBuysAnArrow(int coins, bool buys)
    {
        using var game = BootWithCoins(coins);
        var menus = game.Get<UiManager>();
        Assert.Equal(buys, menus.ArrowPurchaseBar!.ActiveSelf);
        Assert.Equal(!buys, menus.ArrowFreeBar!.ActiveSelf);
        // Forced on so that the result of the click depends on the balance alone and not on the
        // state the menu gave the button.
        menus.ArrowUpgrade_Btn!.Interactable = true;

        game.Click(menus.ArrowUpgrade_Btn.SceneObject);

        Assert.Equal(buys ? 0 : coins, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal(buys ? 2 : 1, game.Store.GetInt(ArrowPlacementManager.StartCountKey));
        Assert.Equal(buys ? 2 : 1, game.Get<ArrowPlacementManager>().AllArrow.Count);
        Assert.Equal(buys ? "360" : "260", menus.UpgradeArrowPrice_Txt!.Text);
        Assert.Equal(buys ? "2" : "1", menus.UpgradeArrowLevel_Txt!.Text);
    }

    [Fact]
    public void TwoArrowPurchasesAndOneIncomePurchaseRaisePricesByTheirSteps()
    {
        using var game = BootWithCoins(2000);
        var menus = game.Get<UiManager>();
        game.Click(menus.ArrowUpgrade_Btn!.SceneObject);
        game.Click(menus.ArrowUpgrade_Btn.SceneObject);
        game.Click(menus.IncomeUpgrade_Btn!.SceneObject);

        // Arrow prices rise by 100 (260, 360, then 460 on the label) and income by 75 (195, then
        // 270). The three purchases cost 815 together, which leaves 1185 of the 2000 coins.
        Assert.Equal(("460", "3"), (menus.UpgradeArrowPrice_Txt!.Text, menus.UpgradeArrowLevel_Txt!.Text));
        Assert.Equal(("270", "2"), (menus.UpgradeIncomePrice_Txt!.Text, menus.UpgradeIncomeLevel_Txt!.Text));
        Assert.Equal(1.1f, game.Store.GetFloat(UiManager.IncomeKey));
        Assert.Equal(2000 - 260 - 360 - 195, game.Store.GetInt(GameManager.CoinsKey));
        Assert.Equal((2000 - 260 - 360 - 195).ToString(), menus.totalCoinText!.Text);
    }

    [Fact]
    public void ARewardedArrowUpgradeKeepsThePriceAndTheOldLevelLabel()
    {
        using var game = BootWithCoins(0);
        var menus = game.Get<UiManager>();

        // With 0 coins no purchase could succeed, so the second arrow comes from this call alone.
        // The store moves on to level 2 while the label still reads 1.
        menus.UpgradeArrowonRew();

        Assert.Equal(2, game.Store.GetInt(UiManager.ArrowLevelKey));
        Assert.Equal(2, game.Store.GetInt(ArrowPlacementManager.StartCountKey));
        Assert.Equal("260", menus.UpgradeArrowPrice_Txt!.Text);
        Assert.Equal("1", menus.UpgradeArrowLevel_Txt!.Text);
        Assert.Equal(2, game.Get<ArrowPlacementManager>().AllArrow.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void WithCashBelowBothPricesExactlyOneButtonStaysUsable(int seed)
    {
        // 100 coins are below both 195 and 260. The seeds run the draw on different random
        // sequences, so the rule is not checked for one lucky outcome.
        using var game = GameHarness.Boot(seed: seed, prepare: store => store.SetInt(GameManager.CoinsKey, 100));
        game.Seconds(0.3f);
        var menus = game.Get<UiManager>();
        for (int draw = 0; draw < 4; draw++)
        {
            menus.SetBtnForRewAd();
            // Two unequal booleans mean that one button is usable and the other is not, whichever
            // the draw picked; the icons must then follow their own buttons.
            Assert.NotEqual(menus.ArrowUpgrade_Btn!.Interactable, menus.IncomeUpgrade_Btn!.Interactable);
            Assert.Equal(menus.ArrowUpgrade_Btn.Interactable, menus.ArrowUpgradeIcon!.ActiveSelf);
            Assert.Equal(menus.IncomeUpgrade_Btn.Interactable, menus.IncomeUpgradeIcon!.ActiveSelf);
        }
    }

    [Fact]
    public void WithCashForEitherUpgradeTheDrawDoesNotHappen()
    {
        // 200 coins pay for income at 195 but not for an arrow at 260, so one affordable upgrade
        // is enough to keep both buttons usable.
        using var game = BootWithCoins(200);
        var menus = game.Get<UiManager>();
        menus.SetBtnForRewAd();
        Assert.True(menus.ArrowUpgrade_Btn!.Interactable);
        Assert.True(menus.IncomeUpgrade_Btn!.Interactable);
    }

    [Fact]
    public void TenIncomeUpgradesAccumulateFloatSteps()
    {
        using var game = BootWithCoins(0);
        var menus = game.Get<UiManager>();
        for (int i = 0; i < 10; i++)
        {
            menus.UpgradeIncomeOnRew();
        }
        // Repeats the ten additions in single precision, because rounding can leave the sum
        // slightly off 2. The stored value must match this sum exactly, while the comparison with
        // 2 allows for the rounding by looking at four decimals.
        float expected = 1f;
        for (int i = 0; i < 10; i++)
        {
            expected += 0.1f;
        }
        Assert.Equal(expected, game.Store.GetFloat(UiManager.IncomeKey));
        Assert.Equal(2f, expected, 4);
    }

    [Theory]
    [InlineData("ArrowUpgrade_Btn", 260, true)]
    [InlineData("IncomeUpgrade_Btn", 195, true)]
    [InlineData("ArrowUpgrade_Btn", 259, false)]
    public void APurchaseThrowsItsSparksOutOfTheCrowdAndAVideoOfferDoesNot(string button, int coins, bool bought)
    {
        using var game = BootWithCoins(coins);
        var menus = game.Get<UiManager>();
        var upgrade = game.Find(button);
        upgrade.GetComponent<Engine.UI.UiButton>()!.Interactable = true;
        // Taken before the click, since other effects may already have particles in the air; only
        // growth counts as a burst.
        int before = game.Loop.Graphics.Particles.Count;

        game.Click(upgrade);

        var burst = button.StartsWith("Arrow", StringComparison.Ordinal) ? menus.UpgradeArrowrticle! : menus.UpgradeIncomeparticle!;
        Assert.Equal(bought, burst.LastBurst > 0);
        Assert.Equal(bought, game.Loop.Graphics.Particles.Count > before);
    }
}
