namespace Quillstorm.Game.GameFlow;

/// <summary>Counts the levels won and lost since the loop started, across scene loads, for the run summary.</summary>
public sealed class SessionLog
{
    public int Won { get; private set; }

    public int Lost { get; private set; }

    public int Finished => Won + Lost;

    /// <summary>Enemy groups the crowd has reached.</summary>
    public int GroupsMet { get; private set; }

    /// <summary>Hexagons shot to pieces.</summary>
    public int HexagonsBroken { get; private set; }

    /// <summary>Levels lost at an enemy group or a hexagon.</summary>
    public int EncountersLost { get; private set; }

    /// <summary>The log of <paramref name="loop"/>, made when first asked for.</summary>
    public static SessionLog Of(GameLoop loop) => loop.Locals.Get<SessionLog>();

    internal void NoteWin() => Won++;

    internal void NoteLoss() => Lost++;

    internal void NoteGroupMet() => GroupsMet++;

    internal void NoteHexagonBroken() => HexagonsBroken++;

    internal void NoteEncounterLost() => EncountersLost++;
}
