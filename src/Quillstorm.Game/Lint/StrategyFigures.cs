using Quillstorm.Game.Autoplay;

namespace Quillstorm.Game.Lint;

/// <summary>What one strategy did on one layout over every seed.</summary>
public sealed class StrategyFigures
{
    public StrategyFigures(PlayStrategy strategy, IReadOnlyList<PlayOutcome> outcomes)
    {
        Strategy = strategy;
        Runs = outcomes.Count;
        var arrows = new List<int>(outcomes.Count);
        foreach (var outcome in outcomes)
        {
            if (outcome.Won)
            {
                Wins++;
                arrows.Add(outcome.Arrows);
            }
            else if (outcome.Finished)
            {
                Losses++;
            }
            else
            {
                Unfinished++;
            }
            Exceptions += outcome.Exceptions;
        }
        arrows.Sort();
        MedianArrows = arrows.Count == 0 ? null : arrows.Count % 2 == 1
            ? arrows[arrows.Count / 2]
            : (arrows[arrows.Count / 2 - 1] + arrows[arrows.Count / 2]) / 2.0;
    }

    public PlayStrategy Strategy { get; }

    public int Runs { get; }

    public int Wins { get; }

    public int Losses { get; }

    /// <summary>Runs that were neither won nor lost in the time given; they count against the layout.</summary>
    public int Unfinished { get; }

    public int Exceptions { get; }

    /// <summary>Median crowd at the win over the won runs; null when none was won.</summary>
    public double? MedianArrows { get; }

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Every run not won counts as lost here, unfinished ones included.</summary>
    public double LossRate => Runs == 0 ? 0 : 1.0 - WinRate;
}
