namespace Quillstorm.Game.Finale;

/// <summary>What the finales of a run have done since the loop started, across scene loads, for the run summary.</summary>
public sealed class FinaleTally
{
    public int VolleysFired { get; private set; }

    /// <summary>Volley arrows that came to rest, on a finale trigger or on a struck surface.</summary>
    public int ArrowsLanded { get; private set; }

    public int BossesFelled { get; private set; }

    public static FinaleTally Of(GameLoop loop) => loop.Locals.Get<FinaleTally>();

    internal void NoteVolley() => VolleysFired++;

    internal void NoteLanding() => ArrowsLanded++;

    internal void NoteBossFelled() => BossesFelled++;
}
