namespace Quillstorm.Services.Journals;

/// <summary>One line read back from a journal file: when, which run and place in it, which service, what was sent.</summary>
public sealed record JournalLine(DateTime Time, string Run, long Sequence, double RunSeconds, string Service, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    /// <summary>The parameters as name=value, text values in quotes, numbers as written.</summary>
    public string ParameterText => string.Join(" ", Parameters.Select(p => p.Key + "=" + p.Value));
}
