namespace Quillstorm.Game.GameFlow;

/// <summary>Physics layers of the level scenes, and the obstacle tag.</summary>
public static class GameConstanst
{
    public const int Gameplay = 8;

    /// <summary>The layer of the crowd's arrows.</summary>
    public const int Player = 9;

    public const int Element = 10;
    public const int Obstacle = 11;
    public const int UILayer = 5;
    public const string ObstacleTag = "Obstacle";
}
