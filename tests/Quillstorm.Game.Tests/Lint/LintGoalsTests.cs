/*
 * Feeds hand-made run outcomes to the lint goals and checks the exact wording of each miss,
 * without playing a level. Figures turns win counts into 100 runs per strategy, so a count reads
 * directly as a percentage.
 */
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.Lint;

namespace Quillstorm.Game.Tests.Lint;

public sealed class LintGoalsTests
{
    /// <summary>Figures of 100 runs per strategy: wins of the bot, hold left, hold right, no steering, random side.</summary>
    private static List<StrategyFigures> Figures(params int[] wins)
    {
        var figures = new List<StrategyFigures>();
        for (int s = 0; s < wins.Length; s++)
        {
            // Counts match LevelLint.Strategies by position, so reordering that list changes what
            // each row means.
            var outcomes = new List<PlayOutcome>();
            for (int i = 0; i < 100; i++)
            {
                outcomes.Add(i < wins[s] ? new PlayOutcome(true, true, 10 + i, 0) : new PlayOutcome(true, false, 0, 0));
            }
            figures.Add(new StrategyFigures(LevelLint.Strategies[s], outcomes));
        }
        return figures;
    }

    /// <summary>
    /// Rows sit on both sides of each limit: 95 bot wins pass and 94 miss; 60 wins leave 40% losses
    /// and pass, 61 leave 39% and miss.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 50, 40, 30, 60 }, "")]
    [InlineData(new[] { 95, 60, 60, 60, 60 }, "")]
    [InlineData(new[] { 94, 50, 40, 30, 60 }, "bot wins 94% (needs 95%)")]
    [InlineData(new[] { 100, 61, 40, 30, 60 }, "hold left loses 39% (needs 40%)")]
    [InlineData(new[] { 100, 50, 40, 70, 60 }, "no steering loses 30% (needs 40%)")]
    [InlineData(new[] { 100, 5, 0, 9, 2 }, "every fixed strategy loses; the best wins 9% (needs 10%)")]
    public void ALayoutMissesEachGoalByName(int[] wins, string miss)
    {
        var misses = LintGoals.Misses(Figures(wins));

        Assert.Equal(miss.Length == 0 ? Array.Empty<string>() : new[] { miss }, misses);
    }

    [Fact]
    public void UnfinishedRunsAndExceptionsMissTheGoalsAndTheMedianCountsWonRunsOnly()
    {
        var outcomes = new[]
        {
            new PlayOutcome(true, true, 40, 0),
            new PlayOutcome(true, true, 10, 0),
            new PlayOutcome(true, true, 30, 0),
            new PlayOutcome(false, false, 0, 2),
        };
        var bot = new StrategyFigures(PlayStrategy.Bot, outcomes);

        // The won runs sort to 10, 30, 40, so the median is 30; counting the unfinished run's 0
        // would move the middle.
        Assert.Equal(30, bot.MedianArrows);
        Assert.Equal((3, 0, 1), (bot.Wins, bot.Losses, bot.Unfinished));
        // Three wins in four runs is also below the bot's 95%, so the checks use Contains and
        // leave room for other misses.
        var misses = LintGoals.Misses(new[] { bot });
        Assert.Contains("bot hit 2 exception(s)", misses);
        Assert.Contains("bot left 1 run(s) unfinished", misses);
    }
}
