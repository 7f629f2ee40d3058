using Quillstorm.Game.Autoplay;
using Quillstorm.Game.Scenes;

namespace Quillstorm.Game.Lint;

/// <summary>
/// Plays every layout with the bot and each fixed strategy over a number of seeds and sums up the outcomes. Each
/// run has a loop of its own, and loops keep their state per thread, so runs go side by side on every core.
/// </summary>
public static class LevelLint
{
    /// <summary>The strategies in the order the table lists them.</summary>
    public static readonly PlayStrategy[] Strategies = Enum.GetValues<PlayStrategy>();

    /// <param name="seeds">Runs per strategy and layout; seed s of them is 1, 2, … <paramref name="seeds"/>.</param>
    /// <param name="threads">Runs at a time; null for one per core.</param>
    public static IReadOnlyList<LayoutLint> Run(IReadOnlyList<LintLayout> layouts, int seeds, GameSettings settings, int? threads = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seeds, 1);
        int perLayout = Strategies.Length * seeds;
        var outcomes = new PlayOutcome[layouts.Count * perLayout];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount };
        Parallel.For(0, outcomes.Length, options, job =>
        {
            int layout = job / perLayout;
            int strategy = job % perLayout / seeds;
            int seed = job % seeds + 1;
            outcomes[job] = LintPlay.Run(layouts[layout], Strategies[strategy], seed, settings);
        });

        var results = new List<LayoutLint>(layouts.Count);
        for (int layout = 0; layout < layouts.Count; layout++)
        {
            var figures = new List<StrategyFigures>(Strategies.Length);
            for (int strategy = 0; strategy < Strategies.Length; strategy++)
            {
                var runs = new ArraySegment<PlayOutcome>(outcomes, layout * perLayout + strategy * seeds, seeds);
                figures.Add(new StrategyFigures(Strategies[strategy], runs));
            }
            results.Add(new LayoutLint(layouts[layout], figures, LintGoals.Misses(figures)));
        }
        return results;
    }

    /// <summary>The bot's wins over every layout together.</summary>
    public static double BotWinRate(IReadOnlyList<LayoutLint> results)
    {
        int wins = 0;
        int runs = 0;
        foreach (var result in results)
        {
            var bot = result.Strategies[0];
            wins += bot.Wins;
            runs += bot.Runs;
        }
        return runs == 0 ? 0 : (double)wins / runs;
    }

    /// <summary>Whether the layouts pass: each meets its goals and the bot's overall wins reach theirs.</summary>
    public static bool Passes(IReadOnlyList<LayoutLint> results)
    {
        foreach (var result in results)
        {
            if (!result.MeetsGoals)
            {
                return false;
            }
        }
        return BotWinRate(results) >= LintGoals.BotWinsOverall;
    }
}
