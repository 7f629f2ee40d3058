namespace Quillstorm.Game.GameFlow;

/// <summary>
/// Counts the store keeps as 32-bit integers. They only grow in play, and the payouts grow with the level: near
/// level 10,000 the coin total would pass the largest integer and turn negative, so an addition stops at the top.
/// </summary>
public static class StoredCount
{
    /// <summary>
    /// The largest level index kept: the level is shown and reported as index + 1, which must still fit.
    /// </summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held between the smallest and largest integer.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>The stored level index as a layout can be chosen by: a negative one (never written by the game) is the first.</summary>
    public static int LevelIndex(int stored) => Math.Clamp(stored, 0, MaxLevelIndex);

    /// <summary>The level index after a win.</summary>
    public static int NextLevelIndex(int stored) => Math.Min(LevelIndex(stored), MaxLevelIndex - 1) + 1;
}
