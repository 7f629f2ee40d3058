using Quillstorm.Game.Autoplay;

namespace Quillstorm.Game.Lint;

/// <summary>
/// What a layout must show to pass the lint: the bot nearly always wins, every fixed habit loses often, and at
/// least one habit still wins sometimes, so the layout rewards reading it rather than precision alone.
/// </summary>
public static class LintGoals
{
    /// <summary>The bot's wins on each layout.</summary>
    public const double BotWinsPerLayout = 0.95;

    /// <summary>The bot's wins over every layout together.</summary>
    public const double BotWinsOverall = 0.98;

    /// <summary>Each fixed strategy's losses on each layout.</summary>
    public const double HabitLosses = 0.40;

    /// <summary>The best fixed strategy must win at least this often: a layout every habit loses is only a test of aim.</summary>
    public const double BestHabitWins = 0.10;

    /// <summary>What the figures of one layout miss, one phrase each; empty when the layout meets every goal.</summary>
    public static List<string> Misses(IReadOnlyList<StrategyFigures> figures)
    {
        var misses = new List<string>();
        double bestHabit = 0;
        foreach (var strategy in figures)
        {
            if (strategy.Exceptions > 0)
            {
                misses.Add($"{LintTable.Name(strategy.Strategy)} hit {strategy.Exceptions} exception(s)");
            }
            if (strategy.Unfinished > 0)
            {
                misses.Add($"{LintTable.Name(strategy.Strategy)} left {strategy.Unfinished} run(s) unfinished");
            }
            if (strategy.Strategy == PlayStrategy.Bot)
            {
                if (strategy.WinRate < BotWinsPerLayout)
                {
                    misses.Add($"bot wins {LintTable.Percent(strategy.WinRate)} (needs {LintTable.Percent(BotWinsPerLayout)})");
                }
                continue;
            }
            bestHabit = Math.Max(bestHabit, strategy.WinRate);
            if (strategy.LossRate < HabitLosses)
            {
                misses.Add($"{LintTable.Name(strategy.Strategy)} loses {LintTable.Percent(strategy.LossRate)} (needs {LintTable.Percent(HabitLosses)})");
            }
        }
        if (bestHabit < BestHabitWins)
        {
            misses.Add($"every fixed strategy loses; the best wins {LintTable.Percent(bestHabit)} (needs {LintTable.Percent(BestHabitWins)})");
        }
        return misses;
    }
}
