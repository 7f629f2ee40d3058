/*
 * Sells two upgrades, a larger starting arrow count and a higher income factor, and keeps their
 * stored values and the panel in step. SetUpgradeData seeds the preferences once and derives both
 * prices. A click handler then either takes cash and raises the stored price base, or, when cash
 * is short, requests a rewarded ad; the OnRew methods grant the same upgrade without touching cash
 * or price. Preferences hold the lasting state, while the two price fields are copies that must be
 * refreshed after a base changes and before the bars or the video offer are worked out.
 */
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Menus;

/// <summary>
/// The upgrade panel of the menus: more starting arrows and a higher income factor, bought with cash at rising
/// prices, or watched for when the cash is short.
/// </summary>
public sealed partial class UiManager
{
    public const string IncomeKey = "CurrentIncome";
    public const string UpgradeFirstKey = "UpgradeDataFirst";
    /// <summary>
    /// Holds a base, not cash: RefreshArrowLabels multiplies it by 20, so the seed of 13 gives 260
    /// and each purchase adds 5 * 20 = 100.
    /// </summary>
    public const string ArrowPriceKey = "UpgradeArrowPrice";
    public const string ArrowLevelKey = "ArrowUpgradeLevel";
    /// <summary>
    /// Also a base, but multiplied by 15: 13 gives 195, and each purchase adds 75.
    /// </summary>
    public const string IncomePriceKey = "UpgradeIncomePrice";
    public const string IncomeLevelKey = "IncomeUpgradeLevel";

    public UiText? UpgradeArrowPrice_Txt;
    public UiText? UpgradeArrowLevel_Txt;
    public SceneObject? ArrowPurchaseBar;
    public SceneObject? ArrowFreeBar;
    public SceneObject? ArrowUpgradeIcon;
    public UiButton? ArrowUpgrade_Btn;
    public UiText? UpgradeIncomePrice_Txt;
    public UiText? UpgradeIncomeLevel_Txt;
    public SceneObject? IncomePurchaseBar;
    public SceneObject? IncomeFreeBar;
    public SceneObject? IncomeUpgradeIcon;
    public UiButton? IncomeUpgrade_Btn;

    /// <summary>Current arrow price in cash, derived from the stored base.</summary>
    public int UpgradeArrowPrice;

    /// <summary>Current income price in cash, derived from the stored base.</summary>
    public int UpgradeIncomePrice;

    /// <summary>Played on an income purchase.</summary>
    public UpgradeBurst? UpgradeIncomeparticle;

    /// <summary>Played on an arrow purchase.</summary>
    public UpgradeBurst? UpgradeArrowrticle;

    /// <summary>
    /// Read from the preferences on each use, so it reflects a purchase as soon as the new total is
    /// stored.
    /// </summary>
    private static int Coins => Prefs.GetInt(GameManager.CoinsKey);

    /// <summary>
    /// Must run before SetBtnForRewAd, which compares cash with the price fields filled here.
    /// </summary>
    public void SetUpgradeData()
    {
        bool first = Prefs.GetInt(UpgradeFirstKey) == 0;
        if (first)
        {
            Prefs.SetInt(UpgradeFirstKey, 1);
            Prefs.SetInt(ArrowPriceKey, 13);
            Prefs.SetInt(ArrowLevelKey, 1);
        }
        RefreshArrowLabels();
        if (first)
        {
            Prefs.SetInt(IncomePriceKey, 13);
            Prefs.SetInt(IncomeLevelKey, 1);
        }
        RefreshIncomeLabels();
        RefreshBars();
    }

    public void OnClickUpGradeArrow()
    {
        // Cash equal to the price is enough: 260 coins buy at 260 and leave 0.
        if (Coins < UpgradeArrowPrice)
        {
            Log.Info("UpgradeArrowUsingRewAd");
            // The get-cash button writes this same field, so it holds the latest request.
            ConstantAd.WatchVide = "UpgradeArrows";
            AdController.instance?.ShowAd(AdController.AdType.REWARDED);
        }
        else
        {
            Prefs.SetInt(ArrowPlacementManager.StartCountKey, Prefs.GetInt(ArrowPlacementManager.StartCountKey) + 1);
            ArrowPlacementManager.Instance?.AddRunners(1);
            // Charges the price the player was shown, so this has to come before
            // RefreshArrowLabels raises the field.
            Prefs.SetInt(GameManager.CoinsKey, Coins - UpgradeArrowPrice);
            ShowCoins();
            Prefs.SetInt(ArrowPriceKey, Prefs.GetInt(ArrowPriceKey) + 5);
            Prefs.SetInt(ArrowLevelKey, Prefs.GetInt(ArrowLevelKey) + 1);
            RefreshArrowLabels();
            RefreshBars();
            SetBtnForRewAd();
            UpgradeArrowrticle?.Play();
        }
        PlayClick();
    }

    public void OnclickUpGradeIncome()
    {
        if (Coins < UpgradeIncomePrice)
        {
            Log.Info("UpgradeIncomeUsingRewAd");
            ConstantAd.WatchVide = "UpgradeIncome";
            AdController.instance?.ShowAd(AdController.AdType.REWARDED);
        }
        else
        {
            // OnFirstFrame turns a stored 0 into 1, so the first purchase normally gives about
            // 1.1.
            Prefs.SetFloat(IncomeKey, Prefs.GetFloat(IncomeKey) + 0.1f);
            Prefs.SetInt(GameManager.CoinsKey, Coins - UpgradeIncomePrice);
            ShowCoins();
            Prefs.SetInt(IncomePriceKey, Prefs.GetInt(IncomePriceKey) + 5);
            Prefs.SetInt(IncomeLevelKey, Prefs.GetInt(IncomeLevelKey) + 1);
            RefreshIncomeLabels();
            RefreshBars();
            SetBtnForRewAd();
            UpgradeIncomeparticle?.Play();
        }
        PlayClick();
    }

    /// <summary>
    /// The price base stays as it is, so a watched upgrade raises the level but does not make the
    /// next purchase dearer.
    /// </summary>
    public void UpgradeArrowonRew()
    {
        Prefs.SetInt(ArrowPlacementManager.StartCountKey, Prefs.GetInt(ArrowPlacementManager.StartCountKey) + 1);
        Prefs.SetInt(ArrowLevelKey, Prefs.GetInt(ArrowLevelKey) + 1);
        if (UpgradeArrowPrice_Txt is not null)
        {
            UpgradeArrowPrice_Txt.Text = UpgradeArrowPrice.ToString();
        }
        ArrowPlacementManager.Instance?.AddRunners(1);
        SetBtnForRewAd();
        SoundManager.Play(static s => s.AddArrowAndIncome);
    }

    /// <summary>
    /// Cash and price base are unchanged here too, so the purchase and free bars still hold without
    /// a refresh.
    /// </summary>
    public void UpgradeIncomeOnRew()
    {
        Prefs.SetFloat(IncomeKey, Prefs.GetFloat(IncomeKey) + 0.1f);
        Prefs.SetInt(IncomeLevelKey, Prefs.GetInt(IncomeLevelKey) + 1);
        SetBtnForRewAd();
        SoundManager.Play(static s => s.AddArrowAndIncome);
    }

    /// <summary>With cash below both prices, offers one upgrade for a video (arrows three times in four).</summary>
    public void SetBtnForRewAd()
    {
        int coins = Coins;
        // One affordable upgrade is enough to leave both buttons as they were: with prices 260 and
        // 195, 200 coins return here and 194 go on to the draw.
        if (coins >= UpgradeArrowPrice || coins >= UpgradeIncomePrice)
        {
            return;
        }
        int draw = Rng.RangeInclusive(1, 4);
        Log.Info("SetContext" + draw);
        // Only a 1 offers income; 2, 3 and 4 offer arrows. The buttons get opposite states, and
        // UpgradeCardLook picks its card's face from that state.
        bool incomeOffered = draw == 1;
        if (IncomeUpgrade_Btn is not null)
        {
            IncomeUpgrade_Btn.Interactable = incomeOffered;
        }
        IncomeUpgradeIcon?.SetActive(incomeOffered);
        if (ArrowUpgrade_Btn is not null)
        {
            ArrowUpgrade_Btn.Interactable = !incomeOffered;
        }
        ArrowUpgradeIcon?.SetActive(!incomeOffered);
    }

    private void RefreshArrowLabels()
    {
        UpgradeArrowPrice = Prefs.GetInt(ArrowPriceKey) * 20;
        if (UpgradeArrowPrice_Txt is not null)
        {
            UpgradeArrowPrice_Txt.Text = UpgradeArrowPrice.ToString();
        }
        if (UpgradeArrowLevel_Txt is not null)
        {
            UpgradeArrowLevel_Txt.Text = Prefs.GetInt(ArrowLevelKey).ToString();
        }
    }

    private void RefreshIncomeLabels()
    {
        UpgradeIncomePrice = Prefs.GetInt(IncomePriceKey) * 15;
        if (UpgradeIncomePrice_Txt is not null)
        {
            UpgradeIncomePrice_Txt.Text = UpgradeIncomePrice.ToString();
        }
        if (UpgradeIncomeLevel_Txt is not null)
        {
            UpgradeIncomeLevel_Txt.Text = Prefs.GetInt(IncomeLevelKey).ToString();
        }
    }

    /// <summary>
    /// Uses the same strict comparison as the click handlers, so the bar shown matches what a click
    /// will do. Both prices must be current.
    /// </summary>
    private void RefreshBars()
    {
        int coins = Coins;
        bool arrowShort = coins < UpgradeArrowPrice;
        ArrowFreeBar?.SetActive(arrowShort);
        ArrowPurchaseBar?.SetActive(!arrowShort);
        bool incomeShort = coins < UpgradeIncomePrice;
        IncomeFreeBar?.SetActive(incomeShort);
        IncomePurchaseBar?.SetActive(!incomeShort);
    }

    /// <summary>
    /// Formats the number directly, because spending can take the total below the first-frame
    /// amount at which CoinLabels starts.
    /// </summary>
    private void ShowCoins()
    {
        if (totalCoinText is not null)
        {
            totalCoinText.Text = Coins.ToString();
        }
    }
}
