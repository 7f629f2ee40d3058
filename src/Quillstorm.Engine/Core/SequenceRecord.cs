namespace Quillstorm.Engine.Core;

/// <summary>What the scheduler keeps of one timed sequence; reused for the next sequence once this one is over.</summary>
internal sealed class SequenceRecord
{
    public Behaviour Owner = null!;
    public IEnumerator<Wait> Routine = null!;
    public Wait Pending;
    public double ResumeAt;
    public bool IsRunning;

    /// <summary>Counts the sequences this record has held, so that handles on earlier ones can tell they are over.</summary>
    public int Generation;

    public void Begin(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
        Pending = default;
        ResumeAt = 0;
        IsRunning = true;
    }

    /// <summary>Lets go of the owner and the routine; the routine is disposed, so a reusable one goes back to its pool.</summary>
    public void End()
    {
        IsRunning = false;
        Generation++;
        var routine = Routine;
        Owner = null!;
        Routine = null!;
        routine?.Dispose();
    }
}
