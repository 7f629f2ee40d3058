namespace Quillstorm.Game.Analytics;

/// <summary>"GameSession": how often the ad facade was created, one per launch while it lives in the first scene.</summary>
public static class GameSessionCounter
{
    public const string Key = "GameSession";

    public static void Count() => Prefs.SetInt(Key, Prefs.GetInt(Key, 0) + 1);
}
