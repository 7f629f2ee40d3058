namespace Quillstorm.Services.Journals;

/// <summary>
/// What the journals of one run share: an identifier that tells this run's lines from earlier ones in the same
/// files, one running number across every journal (so the services' lines merge back into the order they were
/// sent), and the seconds of run time at which each was sent.
/// </summary>
public sealed class JournalRun
{
    private long _sequence;

    public JournalRun(string? id = null) => Id = id ?? DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];

    public string Id { get; }

    /// <summary>Seconds of the running loop's real time; 0 when no loop runs.</summary>
    public static double RunSeconds => GameLoop.Current?.Clock.RealTime ?? 0d;

    internal long Next() => Interlocked.Increment(ref _sequence);
}
