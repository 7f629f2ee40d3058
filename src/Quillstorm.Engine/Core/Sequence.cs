namespace Quillstorm.Engine.Core;

/// <summary>A running timed sequence. Ends by itself when its routine finishes.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal Wait Pending;
    internal double ResumeAt;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
