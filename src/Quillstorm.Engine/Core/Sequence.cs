namespace Quillstorm.Engine.Core;

/// <summary>
/// A handle on a running timed sequence; it ends by itself when its routine finishes. The scheduler reuses the
/// record behind it once the sequence is over, so a handle kept past the end neither reads nor stops the record's
/// next sequence: it just reports that its own has ended.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceRecord? _record;
    private readonly int _generation;

    internal Sequence(SequenceRecord? record, Behaviour owner)
    {
        _record = record;
        _generation = record?.Generation ?? 0;
        Owner = owner;
    }

    public Behaviour Owner { get; }

    public bool IsRunning => _record is { } record && record.Generation == _generation && record.IsRunning;

    public void Stop()
    {
        if (_record is { } record && record.Generation == _generation)
        {
            record.IsRunning = false;
        }
    }
}
