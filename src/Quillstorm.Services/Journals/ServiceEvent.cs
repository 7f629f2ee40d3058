namespace Quillstorm.Services.Journals;

/// <summary>One event sent to an outside service: its name and text parameters, in the order given.</summary>
public sealed record ServiceEvent(string Service, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);
