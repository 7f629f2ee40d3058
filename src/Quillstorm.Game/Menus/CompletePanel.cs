using Quillstorm.Engine.Animation;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus.Collect;

namespace Quillstorm.Game.Menus;

/// <summary>
/// The reward screen of a won level, on the win panel. It shows the level's base reward while a needle swings over
/// five multiplier zones; the player takes the base reward, or watches a video for the base times the zone the needle
/// was stopped on. Either payout is multiplied by the income factor, the coin total counts up to the new total and,
/// 2.5 seconds after the choice, the loading panel leads on to the next level.
/// </summary>
public sealed class CompletePanel : Behaviour
{
    public const string FirstRewardKey = "FirstReward";
    public const string RewardBaseKey = "RewardMultiplieValue";

    /// <summary>Multiplier of each zone, in zone order along the needle's arc.</summary>
    public static readonly int[] ZoneMultipliers = { 2, 3, 4, 3, 2 };

    private const float CountUpSeconds = 1f;
    private static readonly Vector3 Enlarged = new(1.2f, 1.2f, 1.2f);

    /// <summary>The five zone labels, in zone order.</summary>
    public Transform[] AllText = Array.Empty<Transform>();

    public int MultiPlierValue;
    public UiText? MultiPlier_Txt;

    /// <summary>Base reward of this win, before the income factor.</summary>
    public int TotalReward;

    public UiButton? Nothanks_btn;
    public UiButton? Rew_btn;

    /// <summary>"TotalCoins" as it was when the panel appeared: where the count-up starts.</summary>
    public int currentCash;

    public Animator? animneedle;
    public UiText? TotalCashTxt;

    /// <summary>Flies the cash icon from the reward to the coin counter.</summary>
    public CollectEffect? collectEffect;

    /// <summary>Cash added to "TotalCoins" by this panel; -1 until it has paid.</summary>
    public int Payout { get; private set; } = -1;

    // The zone captions only change with the reward, so they are made once per opening rather than per zone entry.
    private readonly string[] _zoneCaptions = { "", "", "", "", "" };
    private int _shownCoins = int.MinValue;

    protected override void OnEnabled()
    {
        int rewardBase;
        if (Prefs.GetInt(FirstRewardKey) != 0)
        {
            rewardBase = Prefs.GetInt(RewardBaseKey) + 5;
        }
        else
        {
            Prefs.SetInt(FirstRewardKey, 1);
            rewardBase = 13;
        }
        Prefs.SetInt(RewardBaseKey, rewardBase);
        TotalReward = rewardBase * 10;
        for (int i = 0; i < _zoneCaptions.Length; i++)
        {
            _zoneCaptions[i] = "+" + TotalReward * ZoneMultipliers[i];
        }
        var menus = UiManager.instance;
        menus?.PercentageBar?.SetActive(false);
        if (TotalCashTxt is not null)
        {
            TotalCashTxt.Text = TotalReward.ToString();
        }
        menus?.PercentageBarBossHeatlh?.SetActive(false);
    }

    protected override void OnFirstFrame() => currentCash = Prefs.GetInt(GameManager.CoinsKey);

    public void Rew1() => EnterZone(0);

    public void Rew2() => EnterZone(1);

    public void Rew3() => EnterZone(2);

    public void Rew4() => EnterZone(3);

    public void Rew5() => EnterZone(4);

    public void OnClickRewCash()
    {
        StopNeedle();
        ConstantAd.WatchVide = "Get2XReward";
        var ads = AdController.instance;
        if (ads is not null && ads.IsAlive)
        {
            ads.ShowAd(AdController.AdType.REWARDED);
        }
        SoundManager.Play(static s => s.ButtonClick);
    }

    /// <summary>The video was watched: the base reward times the needle's zone.</summary>
    public void Get2XReward()
    {
        if (Payout >= 0)
        {
            // A reward that reaches the panel twice must not pay twice.
            return;
        }
        collectEffect?.PlayCollect(1);
        TotalReward *= MultiPlierValue;
        PayOut();
    }

    public void OnClickNoThanks()
    {
        if (Payout >= 0)
        {
            return;
        }
        collectEffect?.PlayCollect(1);
        PayOut();
        SoundManager.Play(static s => s.ButtonClick);
        StopNeedle();
    }

    public void AddCashInText()
    {
        StartSequence(CountUpCash(currentCash, Prefs.GetInt(GameManager.CoinsKey)));
        SoundManager.Play(static s => s.CoinAd);
    }

    public void showloading() => UiManager.instance?.Loading_Panel?.SetActive(true);

    /// <summary>Counts the HUD coin total from <paramref name="startValue"/> up to <paramref name="endValue"/> over one second.</summary>
    public IEnumerator<Wait> CountUpCash(int startValue, int endValue)
    {
        // Someone else may have written the label since the last count-up.
        _shownCoins = int.MinValue;
        float elapsed = 0f;
        while (elapsed < CountUpSeconds)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / CountUpSeconds, 0f, 1f);
            float shown = startValue + ((float)endValue - startValue) * t;
            ShowCoins((int)MathF.Round(shown, MidpointRounding.ToEven));
            yield return Wait.NextFrame;
        }
        ShowCoins(endValue);
    }

    private void EnterZone(int zone)
    {
        for (int i = 0; i < AllText.Length; i++)
        {
            AllText[i].LocalScale = Vector3.One;
        }
        if (zone < AllText.Length)
        {
            AllText[zone].LocalScale = Enlarged;
        }
        MultiPlierValue = ZoneMultipliers[zone];
        if (MultiPlier_Txt is not null)
        {
            MultiPlier_Txt.Text = _zoneCaptions[zone];
        }
        SoundManager.Play(static s => s.Needle);
    }

    private void PayOut()
    {
        // Single precision on purpose: three income upgrades store 1.3000001, and 130 × that truncates to 169.
        float income = Prefs.GetFloat(UiManager.IncomeKey);
        int payout = (int)(TotalReward * income);
        Payout = payout;
        Prefs.SetInt(GameManager.CoinsKey, StoredCount.Add(Prefs.GetInt(GameManager.CoinsKey), payout));
        if (Nothanks_btn is not null)
        {
            Nothanks_btn.Interactable = false;
        }
        if (Rew_btn is not null)
        {
            Rew_btn.Interactable = false;
        }
        Invoke(nameof(AddCashInText), 0.5f);
        Invoke(nameof(showloading), 2.5f);
    }

    private void StopNeedle()
    {
        if (animneedle is not null)
        {
            animneedle.Enabled = false;
        }
    }

    private void ShowCoins(int coins)
    {
        if (coins == _shownCoins)
        {
            return;
        }
        _shownCoins = coins;
        if (UiManager.instance?.totalCoinText is { } label)
        {
            label.Text = coins.ToString();
        }
    }
}
