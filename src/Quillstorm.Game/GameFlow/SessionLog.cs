namespace Quillstorm.Game.GameFlow;

/// <summary>Counts the levels won and lost since the game started, across scene loads, for the run summary.</summary>
public static class SessionLog
{
    public static int Won { get; private set; }

    public static int Lost { get; private set; }

    public static int Finished => Won + Lost;

    internal static void NoteWin() => Won++;

    internal static void NoteLoss() => Lost++;

    public static void Reset()
    {
        Won = 0;
        Lost = 0;
    }
}
