using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Levels.Parsing;

namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>
/// One kind of track object, all the game knows of it in one place: the word a layout writes in "kind", what
/// messages call it, the movers it may bring and the rows it may ride in, how its fields are read and how it is
/// built. The kinds themselves are the rows of <see cref="TrackObjectKinds"/>.
/// </summary>
internal sealed class TrackObjectKind
{
    /// <summary>The word in a layout's "kind" field: "hurdle".</summary>
    public required string Name { get; init; }

    /// <summary>What the object is, with its article, as messages name it: "a hurdle".</summary>
    public required string Subject { get; init; }

    /// <summary>The layout record the kind reads into; the factory finds a record's kind by it.</summary>
    public required Type Record { get; init; }

    public OwnMovers Movers { get; init; }

    public RowMovers Rows { get; init; }

    /// <summary>Reads the object's fields; null when one is unusable, which has been reported at its path.</summary>
    public required Func<ObjectFields, TrackObject?> Read { get; init; }

    /// <summary>Builds the object with its own mover. Null while the kind is checked in layouts but not built yet.</summary>
    public Func<TrackBuildContext, TrackObject, SceneObject?>? Build { get; init; }
}
