using System.Text.Json;

namespace Quillstorm.Bench;

/// <summary>
/// The figures one benchmark mode measured, each with its goal, printed at the end as one JSON line so a script can
/// compare runs and machines: <c>{"bench":"gameplay","figures":[{"name":…,"value":…,"unit":…,"goal":…,"met":…}]}</c>.
/// </summary>
public sealed class Figures
{
    private readonly string _bench;
    private readonly List<(string Name, double Value, string Unit, string? Goal, bool? Met)> _rows = new();

    public Figures(string bench) => _bench = bench;

    /// <summary>A figure that meets its goal when it is at most <paramref name="limit"/>.</summary>
    public void AtMost(string name, double value, string unit, double limit, string goal) => _rows.Add((name, value, unit, goal, value <= limit));

    /// <summary>A figure that meets its goal when it is at least <paramref name="limit"/>.</summary>
    public void AtLeast(string name, double value, string unit, double limit, string goal) => _rows.Add((name, value, unit, goal, value >= limit));

    /// <summary>A figure printed for comparison, with no goal of its own.</summary>
    public void Note(string name, double value, string unit) => _rows.Add((name, value, unit, null, null));

    public void Print(TextWriter output)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("bench", _bench);
            json.WriteStartArray("figures");
            foreach (var row in _rows)
            {
                json.WriteStartObject();
                json.WriteString("name", row.Name);
                json.WriteNumber("value", Math.Round(row.Value, 3));
                json.WriteString("unit", row.Unit);
                if (row.Goal is not null)
                {
                    json.WriteString("goal", row.Goal);
                    json.WriteBoolean("met", row.Met == true);
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
