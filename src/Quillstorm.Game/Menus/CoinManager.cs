namespace Quillstorm.Game.Menus;

/// <summary>A running coin sum over its own key; the coin total the game spends is "TotalCoins".</summary>
public sealed class CoinManager : Behaviour
{
    public const string CollectedKey = "CurrentCollectedCoin";

    public void updateCurrentCollectedCoin(int newCollected) => Prefs.SetInt(CollectedKey, Prefs.GetInt(CollectedKey) + newCollected);

    public int getCurrentCollectedCoin() => Prefs.GetInt(CollectedKey);

    public bool haveEnoughCoin(int value) => Prefs.GetInt(CollectedKey) >= value;
}
