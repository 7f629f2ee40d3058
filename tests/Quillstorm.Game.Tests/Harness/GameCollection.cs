namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// Tests that boot game scenes run one at a time, after the parallel ones. Each loop keeps its own engine state and
/// scene singletons (the analytics managers and the persistent singleton base among them), but the ad side still
/// shares process-wide state between loops: the ad facade's instance and the pending ad reward.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
