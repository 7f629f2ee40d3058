namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// Tests that boot game scenes run one at a time, after the parallel ones. Each loop keeps its own engine state and
/// scene singletons, the ad and analytics managers and the persistent singleton base among them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
