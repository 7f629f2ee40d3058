/*
 * Formats the lint's results as plain text on a writer the caller supplies. WriteLayout prints one
 * layout's table from figures already computed, and WriteOverall sums those figures over the
 * layouts and takes its verdict from LevelLint. Both share Name and Percent, which LintGoals also
 * uses to word its misses.
 */
using System.Globalization;
using Quillstorm.Game.Autoplay;

namespace Quillstorm.Game.Lint;

/// <summary>The lint's printout: a table per layout and one line with the overall figures.</summary>
public static class LintTable
{
    public static string Name(PlayStrategy strategy) => strategy switch
    {
        PlayStrategy.Bot => "bot",
        PlayStrategy.HoldLeft => "hold left",
        PlayStrategy.HoldRight => "hold right",
        PlayStrategy.NoSteering => "no steering",
        PlayStrategy.RandomSide => "random side",
        _ => strategy.ToString(),
    };

    /// <summary>
    /// Rounds to whole percents for display only; goals are compared unrounded, so a bot rate of
    /// 0.948 prints as 95% and still misses 0.95.
    /// </summary>
    public static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static void WriteLayout(LayoutLint result, int seeds, TextWriter output)
    {
        var layout = result.Layout;
        output.WriteLine($"{Path.GetFileName(layout.File)}: \"{layout.Layout.Name}\", played as level {layout.LevelNumber + 1}, {seeds} seeds");
        output.WriteLine("  strategy       won   lost  arrows");
        foreach (var strategy in result.Strategies)
        {
            // An even number of wins can give a half, such as 12.5; a strategy without a win has
            // no median and shows a dash.
            string arrows = strategy.MedianArrows is double median ? median.ToString("0.#", CultureInfo.InvariantCulture) : "-";
            output.WriteLine($"  {Name(strategy.Strategy),-12} {Percent(strategy.WinRate),5} {Percent(strategy.LossRate),6}  {arrows,6}");
        }
        output.WriteLine(result.MeetsGoals ? "  goals met" : "  MISSES: " + string.Join("; ", result.Misses));
        output.WriteLine();
    }

    public static void WriteOverall(IReadOnlyList<LayoutLint> results, int seeds, TimeSpan elapsed, TextWriter output)
    {
        int met = 0;
        int exceptions = 0;
        var worstHabit = new Dictionary<PlayStrategy, (int Wins, int Runs)>();
        foreach (var result in results)
        {
            met += result.MeetsGoals ? 1 : 0;
            foreach (var strategy in result.Strategies)
            {
                exceptions += strategy.Exceptions;
                // On a strategy's first layout the lookup leaves sum at (0, 0), so adding works
                // without a separate insert.
                worstHabit.TryGetValue(strategy.Strategy, out var sum);
                worstHabit[strategy.Strategy] = (sum.Wins + strategy.Wins, sum.Runs + strategy.Runs);
            }
        }
        var habits = new List<string>();
        foreach (var strategy in LevelLint.Strategies)
        {
            if (strategy != PlayStrategy.Bot && worstHabit.TryGetValue(strategy, out var sum) && sum.Runs > 0)
            {
                // Pools runs rather than averaging rates: 3 of 20 and 5 of 20 wins give 8 of 40,
                // 20%.
                habits.Add($"{Name(strategy)} {Percent((double)sum.Wins / sum.Runs)}");
            }
        }
        // Computed, not counted, so seeds must be the number the results were played with.
        int runs = results.Count * LevelLint.Strategies.Length * seeds;
        // Can be FAIL with every layout meeting its goals: a bot winning 96% on each passes 95%
        // per layout but not 98% overall.
        string verdict = LevelLint.Passes(results) ? "pass" : "FAIL";
        output.WriteLine($"lint {verdict}: {met} of {results.Count} layouts meet the goals; bot wins {Percent(LevelLint.BotWinRate(results))} "
            + $"overall (needs {Percent(LintGoals.BotWinsOverall)}); fixed strategies win {string.Join(", ", habits)}; "
            + $"{exceptions} exceptions; {runs} runs in {elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s");
    }
}
