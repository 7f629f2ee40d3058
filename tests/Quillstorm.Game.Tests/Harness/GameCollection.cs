namespace Quillstorm.Game.Tests.Harness;

/// <summary>Game tests share the game's static singletons, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
