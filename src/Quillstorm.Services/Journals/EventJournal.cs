using System.Text;
using System.Text.Json;
using Quillstorm.Services.Analytics;

namespace Quillstorm.Services.Journals;

/// <summary>
/// What the local stand-in of an outside service received: kept in memory (the most recent events) and appended
/// as JSON lines to a file in the data folder, so a person can read what was sent. Nothing here ever throws at the
/// game: a repeated parameter name is dropped and a journal that cannot be written loses the line, each reported once.
/// </summary>
public sealed class EventJournal
{
    private const int Kept = 256;
    private readonly Queue<ServiceEvent> _recent = new();
    private readonly HashSet<string> _reportedRepeats = new();
    private bool _writeFailing;

    /// <param name="filePath">The JSON-lines file; null keeps events in memory only.</param>
    /// <param name="run">The run this journal's lines belong to, shared with the other journals of the run.</param>
    public EventJournal(string service, string? filePath, long maxFileBytes = JournalFile.DefaultMaxBytes, JournalRun? run = null)
    {
        Service = service;
        FilePath = filePath;
        File = filePath is null ? null : new JournalFile(filePath, maxFileBytes);
        Run = run ?? new JournalRun();
    }

    public JournalRun Run { get; }

    public string Service { get; }

    public string? FilePath { get; }

    /// <summary>The capped file the lines go to; null for a journal kept in memory only.</summary>
    public JournalFile? File { get; }

    public IReadOnlyCollection<ServiceEvent> Recent => _recent;

    public int Count { get; private set; }

    public void Record(string name, params EventParameter[] parameters)
    {
        var entry = new ServiceEvent(Service, name, WithoutRepeats(name, parameters)) { Sequence = Run.Next(), RunSeconds = JournalRun.RunSeconds };
        Count++;
        _recent.Enqueue(entry);
        while (_recent.Count > Kept)
        {
            _recent.Dequeue();
        }
        if (File is not null)
        {
            Append(File, entry);
        }
    }

    private IReadOnlyList<EventParameter> WithoutRepeats(string name, EventParameter[] parameters)
    {
        var kept = new List<EventParameter>(parameters.Length);
        foreach (var parameter in parameters)
        {
            if (!Contains(kept, parameter.Name))
            {
                kept.Add(parameter);
            }
            else if (_reportedRepeats.Add(name + "\n" + parameter.Name))
            {
                // A JSON object cannot hold the name twice; the first value is the one recorded.
                Log.Warning($"{Service}: event '{name}' repeats parameter '{parameter.Name}'; the repeat is dropped.");
            }
        }
        return kept;
    }

    private static bool Contains(List<EventParameter> parameters, string name)
    {
        foreach (var parameter in parameters)
        {
            if (parameter.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private void Append(JournalFile file, ServiceEvent entry)
    {
        try
        {
            file.Append(Encoding.UTF8.GetBytes(Line(entry)));
            _writeFailing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A stand-in that cannot write loses the line, as a real service offline would; the game goes on.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning($"{Service}: could not record '{entry.Name}' in {FilePath}: {exception.Message}; events are kept in memory until it can be written again.");
            }
        }
    }

    private string Line(ServiceEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O"));
            writer.WriteString("run", Run.Id);
            writer.WriteNumber("seq", entry.Sequence);
            writer.WriteNumber("at", Math.Round(entry.RunSeconds, 3));
            writer.WriteString("service", entry.Service);
            writer.WriteString("name", entry.Name);
            writer.WriteStartObject("parameters");
            foreach (var parameter in entry.Parameters)
            {
                switch (parameter.Kind)
                {
                    case EventParameterKind.Integer:
                        writer.WriteNumber(parameter.Name, parameter.IntegerValue);
                        break;
                    case EventParameterKind.Number when double.IsFinite(parameter.NumberValue):
                        writer.WriteNumber(parameter.Name, parameter.NumberValue);
                        break;
                    case EventParameterKind.Number:
                        // JSON has no NaN or infinity; null says the value was not a number.
                        writer.WriteNull(parameter.Name);
                        break;
                    default:
                        writer.WriteString(parameter.Name, parameter.TextValue);
                        break;
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
