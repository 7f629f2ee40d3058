namespace Quillstorm.Game.Scenes;

/// <summary>The track-object kinds a loop has already warned it cannot build, so each is reported once per run.</summary>
public sealed class UnbuiltKinds
{
    private readonly HashSet<Type> _reported = new();

    public static UnbuiltKinds Of(GameLoop loop) => loop.Locals.Get<UnbuiltKinds>();

    /// <summary>True the first time <paramref name="kind"/> is reported.</summary>
    public bool Add(Type kind) => _reported.Add(kind);
}
