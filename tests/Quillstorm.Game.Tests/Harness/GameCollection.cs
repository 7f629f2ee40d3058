namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// Tests that boot game scenes run one at a time, after the parallel ones. Each loop keeps its own engine state and
/// scene singletons, but the ad and analytics side still shares process-wide state between loops: the service
/// journals, the analytics singleton base, the ad and analytics managers' instances and the pending ad reward.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
