using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Levels.Parsing;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>
/// One way a level can end: the word in the finale's "kind", what messages call it, the trigger that ends the
/// run, how its fields are read and how it is built. The kinds are the rows of <see cref="FinaleKinds"/>.
/// </summary>
internal sealed class FinaleKind
{
    /// <summary>The word in the finale's "kind" field: "levelDone".</summary>
    public required string Name { get; init; }

    /// <summary>What the finale is, with its article, as messages name it: "a levelDone finale".</summary>
    public required string Subject { get; init; }

    /// <summary>The layout record the kind reads into; the finale builder finds a record's kind by it.</summary>
    public required Type Record { get; init; }

    /// <summary>The tag of the trigger that ends the run, as messages name it: "LevelDone".</summary>
    public required string Trigger { get; init; }

    /// <summary>The field that places <see cref="Trigger"/>: "levelDoneZ".</summary>
    public required string TriggerField { get; init; }

    /// <summary>Reads the finale's fields; null when one is unusable, which has been reported at its path.</summary>
    public required Func<FinaleFields, LevelFinale?> Read { get; init; }

    /// <summary>
    /// Builds the finale beyond its "Finish" trigger. Null while the kind is checked in layouts but not built yet;
    /// such a level ends plainly at its trigger.
    /// </summary>
    public Action<TrackBuildContext, LevelFinale>? Build { get; init; }
}
