namespace Quillstorm.Game.Tests.Harness;

/// <summary>Tests that open a window share the one display server, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
