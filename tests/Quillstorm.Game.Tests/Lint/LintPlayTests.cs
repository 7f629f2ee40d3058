/*
 * Plays two tiny layouts through the real lint runner, each with a divide gate that ends a crowd
 * of one, and checks which strategies survive. Where the gate stands decides the result, so a win
 * or a loss shows which path the strategy steered. A second test checks the range and spread of
 * the seeded start delay.
 */
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Lint;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Lint;

/// <summary>Lint runs play a fresh player's crowd of one through the player's input, each strategy by its habit.</summary>
public sealed class LintPlayTests
{
    /// <summary>A divide gate always loses a crowd of one; plus gates never do.</summary>
    private static readonly LevelLayout DivideOnTheLeft = TrackScene.Layout(22, new GatePairObject(40, 0, null, operatoors.Devide, operatoors.Plus, 10, false));

    /// <summary>
    /// Only a crowd that stays in the middle meets this gate; holding either side passes it, and
    /// the bot has to steer around it.
    /// </summary>
    private static readonly LevelLayout DivideInTheMiddle = TrackScene.Layout(22, new GateObject(40, 0, null, operatoors.Devide, 3, false));

    [Theory]
    [InlineData("left", PlayStrategy.Bot, true)]
    [InlineData("left", PlayStrategy.HoldLeft, false)]
    [InlineData("left", PlayStrategy.HoldRight, true)]
    [InlineData("left", PlayStrategy.NoSteering, true)]
    [InlineData("middle", PlayStrategy.Bot, true)]
    [InlineData("middle", PlayStrategy.HoldLeft, true)]
    [InlineData("middle", PlayStrategy.HoldRight, true)]
    [InlineData("middle", PlayStrategy.NoSteering, false)]
    public void EachStrategyPlaysByItsHabit(string divide, PlayStrategy strategy, bool won)
    {
        var layout = new LintLayout("test.json", divide == "left" ? DivideOnTheLeft : DivideInTheMiddle, 0);

        var outcome = LintPlay.Run(layout, strategy, seed: 3, GameSettings.Defaults);

        // Checked before the result, so a run that never ended is not mistaken for a lost one.
        Assert.True(outcome.Finished);
        Assert.Equal(won, outcome.Won);
        Assert.Equal(0, outcome.Exceptions);
        Assert.True(won ? outcome.Arrows >= 1 : outcome.Arrows == 0, $"crowd at the finish {outcome.Arrows}");
    }

    [Fact]
    public void TheStartDelayLiesWithinThreeSecondsAndVariesWithTheSeed()
    {
        var delays = Enumerable.Range(1, 50).Select(LintPlay.StartDelay).ToArray();

        Assert.All(delays, d => Assert.InRange(d, 0f, LintPlay.MaxStartDelay));
        // Some seeds may share a delay, so just over half of the 50 have to differ.
        Assert.True(delays.Distinct().Count() > 25);
    }
}
