using System.Text.Json;

namespace Quillstorm.Services.Journals;

/// <summary>
/// What the local stand-in of an outside service received: kept in memory (the most recent events) and appended
/// as JSON lines to a file in the data folder, so a person can read what was sent.
/// </summary>
public sealed class EventJournal
{
    private const int Kept = 256;
    private readonly Queue<ServiceEvent> _recent = new();

    public EventJournal(string service) => Service = service;

    public string Service { get; }

    /// <summary>The JSON-lines file; null keeps events in memory only.</summary>
    public string? FilePath { get; set; }

    public IReadOnlyCollection<ServiceEvent> Recent => _recent;

    public int Count { get; private set; }

    public void Send(string name, params KeyValuePair<string, string>[] parameters)
    {
        var entry = new ServiceEvent(Service, name, parameters);
        Count++;
        _recent.Enqueue(entry);
        while (_recent.Count > Kept)
        {
            _recent.Dequeue();
        }
        if (FilePath is null)
        {
            return;
        }
        try
        {
            var line = JsonSerializer.Serialize(new
            {
                time = DateTime.UtcNow.ToString("O"),
                service = Service,
                name,
                parameters = parameters.ToDictionary(p => p.Key, p => p.Value),
            });
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A service stand-in that cannot write loses the event, as a real one offline would; the game goes on.
            Log.Warning($"{Service}: could not record '{name}': {exception.Message}");
        }
    }

    public void Clear()
    {
        _recent.Clear();
        Count = 0;
    }
}
