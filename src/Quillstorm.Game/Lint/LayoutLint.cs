namespace Quillstorm.Game.Lint;

/// <summary>The lint's figures for one layout, one entry per strategy, and what they miss of the goals.</summary>
public sealed record LayoutLint(LintLayout Layout, IReadOnlyList<StrategyFigures> Strategies, IReadOnlyList<string> Misses)
{
    public bool MeetsGoals => Misses.Count == 0;
}
