/*
 * Plays a win in a booted game and checks what the complete panel shows, stores and pays. The
 * player either takes the base reward with the no-thanks button or stops the swinging needle with
 * the video button, after which GaveReward pays base times zone times income factor. The tests
 * call GaveReward themselves, in the place of the ad broker. Coins, income factor and the base of
 * the reward are all read from or written to the harness store, so preferences must be prepared
 * before the boot.
 */
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Ads;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class RewardPanelTests
{
    /// <summary>Three income upgrades add 0.1 three times in single precision.</summary>
    private const float ThreeUpgrades = 1.3000001f;

    /// <summary>
    /// Two frames let the scene start before the win, and one more lets the panel begin reporting a
    /// zone. The caller owns the returned game and has to dispose of it.
    /// </summary>
    private static GameHarness BootAndWin(Action<IPreferenceStore>? prepare = null)
    {
        var game = GameHarness.Boot(prepare: prepare);
        game.Frames(2);
        game.Get<GameManager>().winGame();
        game.Frames(1);
        return game;
    }

    private static int Coins(GameHarness game) => game.Store.GetInt(GameManager.CoinsKey);

    /// <summary>Runs until the needle reports the zone of <paramref name="multiplier"/>, then presses the video button.</summary>
    private static void StopNeedleOn(GameHarness game, int multiplier)
    {
        var panel = game.Get<CompletePanel>();
        // A full swing takes 2.2 seconds, so three seconds are enough for each zone to come by.
        // The click must follow at once, while the needle is still in the zone.
        Assert.True(game.Until(() => panel.MultiPlierValue == multiplier, 3f));
        game.Click(game.Find("RewardButton"));
    }

    [Fact]
    public void TheFirstWinPays130AndTheNextLaunchShows180()
    {
        using var game = BootAndWin();
        var panel = game.Get<CompletePanel>();
        Assert.Equal("130", panel.TotalCashTxt!.Text);
        // The base is stored in tens: 13 stands for the 130 on the label, and 18 for the 180 of
        // the next launch.
        Assert.Equal((1, 13), (game.Store.GetInt(CompletePanel.FirstRewardKey), game.Store.GetInt(CompletePanel.RewardBaseKey)));

        game.Click(game.Find("NoThanksButton"));
        Assert.Equal(130, Coins(game));

        using var relaunched = game.Restart();
        relaunched.Frames(2);
        relaunched.Get<GameManager>().winGame();
        relaunched.Frames(1);
        Assert.Equal("180", relaunched.Get<CompletePanel>().TotalCashTxt!.Text);
        Assert.Equal(18, relaunched.Store.GetInt(CompletePanel.RewardBaseKey));
    }

    [Fact]
    public void ThreeIncomeUpgradesStoreTheSinglePrecisionSumAndNoThanksPays169()
    {
        // Exactly the three prices: 195, 270 and 345.
        using var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.CoinsKey, 810));
        game.Seconds(0.3f);
        var income = game.Find("IncomeUpgrade_Btn");
        game.Click(income);
        game.Click(income);
        game.Click(income);
        Assert.Equal(ThreeUpgrades, game.Store.GetFloat(UiManager.IncomeKey));
        Assert.Equal(0, Coins(game));

        game.Get<GameManager>().winGame();
        game.Seconds(0.5f);
        var panel = game.Get<CompletePanel>();
        game.Click(game.Find("NoThanksButton"));

        // 130 times 1.3000001 is a hair over 169, so the whole coins come to 169.
        Assert.Equal(169, Coins(game));
        // The labels show the reward without the income factor; only the payout carries it.
        Assert.Equal("130", panel.TotalCashTxt!.Text);
        Assert.Equal("+" + 130 * panel.MultiPlierValue, panel.MultiPlier_Txt!.Text);
    }

    [Theory]
    [InlineData(4, 1f, 520, 520)]
    [InlineData(4, ThreeUpgrades, 520, 676)]
    [InlineData(3, 1f, 390, 390)]
    [InlineData(2, ThreeUpgrades, 260, 338)]
    public void AWatchedVideoPaysTheZoneTheNeedleStoppedOnTimesIncome(int multiplier, float income, int reward, int payout)
    {
        using var game = BootAndWin(store => store.SetFloat(UiManager.IncomeKey, income));
        var panel = game.Get<CompletePanel>();
        StopNeedleOn(game, multiplier);
        Assert.False(panel.animneedle!.Enabled);
        // The click leaves the reward's tag in the static WatchVide and pays nothing yet; the
        // coins arrive with GaveReward.
        Assert.Equal("Get2XReward", ConstantAd.WatchVide);
        Assert.Equal(0, Coins(game));

        // What the ad broker does when the video has been watched to the end.
        game.Get<GameManager>().GaveReward();

        Assert.Equal(reward, panel.TotalReward);
        Assert.Equal(payout, Coins(game));
        Assert.False(panel.Rew_btn!.Interactable);
        Assert.False(panel.Nothanks_btn!.Interactable);
        // Another second of play shows that the payout does not set the needle moving again.
        game.Seconds(1f);
        Assert.Equal(multiplier, panel.MultiPlierValue);
    }

    [Fact]
    public void TheNeedleEntersEveryZoneInTurnAndOnlyTheZoneUnderItIsEnlarged()
    {
        using var game = BootAndWin();
        var panel = game.Get<CompletePanel>();
        var tip = game.Find("NeedleTip").GetComponent<Engine.UI.UiRect>()!;
        var visited = new List<int>();
        // At about 60 frames a second, 140 frames last some 2.3 seconds, just longer than one full
        // swing.
        for (int frame = 0; frame < 140; frame++)
        {
            game.Frames(1);
            int enlarged = Array.FindIndex(panel.AllText, t => t.LocalScale.X > 1.1f);
            Assert.Equal(1, panel.AllText.Count(t => t.LocalScale.X > 1.1f));
            // AllText and ZoneMultipliers run in parallel, so the index of the enlarged label also
            // finds its multiplier.
            Assert.Equal(CompletePanel.ZoneMultipliers[enlarged], panel.MultiPlierValue);
            Assert.Equal("+" + 130 * panel.MultiPlierValue, panel.MultiPlier_Txt!.Text);
            // A zone is noted only when it differs from the last one noted, which reduces 140
            // frames to the order of the visits.
            if (visited.Count == 0 || visited[^1] != enlarged)
            {
                visited.Add(enlarged);
            }
            // The zone reported is the one the needle points into (away from the borders, where a frame may straddle one).
            var at = tip.AnchoredPosition;
            // The angle is 0 when the tip has X at zero and a negative Y, and it grows with X.
            float degrees = MathF.Atan2(at.X, -at.Y) * 180f / MathF.PI;
            // Zones are 32 degrees wide and start at -80. The result is the distance from the
            // middle of a zone, 0 there and 16 on a border: 0 degrees gives 80, remainder 16, so
            // 0, while -47 gives 33, remainder 1, so 15 and no check. The second remainder keeps
            // angles below -80 positive.
            float fromBorder = MathF.Abs(((degrees + 80f) % 32f + 32f) % 32f - 16f);
            if (fromBorder < 14f)
            {
                // 0 degrees gives 80 / 32 = 2.5, hence zone 2, the middle one. The clamp keeps an
                // angle past either end in the outermost zone.
                int pointed = Math.Clamp((int)MathF.Floor((degrees + 80f) / 32f), 0, 4);
                Assert.Equal(pointed, enlarged);
            }
        }
        // Right from the middle to the end, back to the other end, and right again: one full swing in 2.2 seconds.
        Assert.Equal(new[] { 2, 3, 4, 3, 2, 1, 0, 1, 2 }, visited);
    }

    [Fact]
    public void AVideoThatPaysBeforeTheNeedleReportsAZonePaysNothing()
    {
        using var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.CoinsKey, 40));
        game.Frames(2);
        var session = game.Get<GameManager>();
        session.winGame();
        // No frame has run since winGame, so the multiplier is still 0 and the reward multiplies
        // out to nothing. The tag is set by hand because no video button was pressed.
        ConstantAd.WatchVide = "Get2XReward";
        session.GaveReward();

        var panel = game.Get<CompletePanel>();
        Assert.Equal((0, 0, 0), (panel.MultiPlierValue, panel.TotalReward, panel.Payout));
        Assert.Equal(40, Coins(game));
    }

    [Fact]
    public void WithoutAVideoTheRewardButtonOnlyStopsTheNeedleAndNoThanksStillPays()
    {
        using var game = BootAndWin();
        var panel = game.Get<CompletePanel>();
        StopNeedleOn(game, 3);
        Assert.False(panel.animneedle!.Enabled);
        // GaveReward is not called here, so three seconds of waiting must neither pay nor lock the
        // buttons.
        game.Seconds(3f);
        Assert.Equal(3, panel.MultiPlierValue);
        Assert.Equal(0, Coins(game));
        Assert.True(panel.Rew_btn!.Interactable);
        Assert.True(panel.Nothanks_btn!.Interactable);
        Assert.False(game.Get<UiManager>().Loading_Panel!.ActiveSelf);

        game.Click(game.Find("NoThanksButton"));

        Assert.Equal(130, Coins(game));
    }

    [Fact]
    public void ARewardThatReachesThePanelTwicePaysOnce()
    {
        using var game = BootAndWin();
        StopNeedleOn(game, 4);
        var session = game.Get<GameManager>();
        session.GaveReward();
        session.GaveReward();
        // Called directly rather than clicked, because the payout has made the button
        // non-interactable and a click would not test the panel's own guard. One payment of 4
        // times 130 remains.
        game.Get<CompletePanel>().OnClickNoThanks();
        Assert.Equal(520, Coins(game));
    }

    [Theory]
    [InlineData(0, 130)]
    [InlineData(1000, 1130)]
    [InlineData(99_999, 100_129)]
    public void TheCoinTotalCountsUpForASecondAndEndsExactlyOnTheNewTotal(int before, int after)
    {
        using var game = BootAndWin(store => store.SetInt(GameManager.CoinsKey, before));
        var label = game.Get<UiManager>().totalCoinText!;
        game.Seconds(0.5f);
        Assert.Equal(before.ToString(), label.Text);
        game.Click(game.Find("NoThanksButton"));
        // The stored total changes at the click, while the label catches up over the following
        // frames.
        Assert.Equal(after, Coins(game));

        var shown = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            // The label is read before the frame is run, so the first entry is the text right
            // after the click.
            shown.Add(int.Parse(label.Text));
            game.Frames(1);
        }
        // Still the old total for the first half second, then rising, never past the new total.
        Assert.All(shown.Take(25), value => Assert.Equal(before, value));
        Assert.True(shown.Zip(shown.Skip(1)).All(pair => pair.First <= pair.Second));
        // Many values strictly between the two totals prove a gradual count; a label that jumped
        // to the end would pass the order check above.
        Assert.True(shown.Count(value => value > before && value < after) >= 40);
        Assert.Equal(after, shown[^1]);
        Assert.Equal(after, int.Parse(label.Text));
        int reached = shown.IndexOf(after);
        // Half a second of waiting and one second of counting make about 90 frames, and the range
        // allows a few either way.
        Assert.InRange(reached, 88, 96);
    }
}
