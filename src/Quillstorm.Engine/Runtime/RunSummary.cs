using System.Text;
using System.Text.Json;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The one JSON line a run prints when it ends. The backend writes "frames", "seconds" and "exceptions"; the game adds
/// its own fields (levels played, the outcome, coins, …) by registering a value reader under a name. Readers are
/// called only when the line is written, so they always report the state at the end of the run.
/// </summary>
public sealed class RunSummary
{
    private static readonly string[] Reserved = { "frames", "seconds", "exceptions" };

    private readonly List<Field> _fields = new();

    /// <summary>The game's field names in the order they were first registered.</summary>
    public IEnumerable<string> FieldNames
    {
        get
        {
            foreach (var entry in _fields)
            {
                yield return entry.Name;
            }
        }
    }

    public void Set(string name, Func<long> value) => Put(new Field(name) { Integer = value });

    public void Set(string name, Func<int> value) => Put(new Field(name) { Integer = () => value() });

    public void Set(string name, Func<double> value) => Put(new Field(name) { Real = value });

    public void Set(string name, Func<bool> value) => Put(new Field(name) { Flag = value });

    public void Set(string name, Func<string?> value) => Put(new Field(name) { Text = value });

    public bool Remove(string name) => _fields.RemoveAll(f => f.Name == name) > 0;

    /// <summary>Reads a numeric field now; false when there is none of that name or its reader failed.</summary>
    public bool TryGetNumber(string name, out double value)
    {
        foreach (var field in _fields)
        {
            if (field.Name != name)
            {
                continue;
            }
            try
            {
                if (field.Integer is not null)
                {
                    value = field.Integer();
                    return true;
                }
                if (field.Real is not null)
                {
                    value = field.Real();
                    return true;
                }
            }
            catch (Exception exception)
            {
                Log.Warning($"Run summary field '{name}' could not be read: {exception.Message}");
            }
            break;
        }
        value = 0;
        return false;
    }

    /// <summary>The summary as one line of JSON: the backend's three fields, then the game's in registration order.</summary>
    public string ToJson(long frames, double seconds, int exceptions)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("frames", frames);
            writer.WriteNumber("seconds", Math.Round(seconds, 3));
            writer.WriteNumber("exceptions", exceptions);
            foreach (var field in _fields)
            {
                field.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Put(Field field)
    {
        if (string.IsNullOrWhiteSpace(field.Name) || Array.IndexOf(Reserved, field.Name) >= 0)
        {
            throw new ArgumentException($"'{field.Name}' cannot be a field of the run summary.", nameof(field));
        }
        int existing = _fields.FindIndex(f => f.Name == field.Name);
        if (existing >= 0)
        {
            _fields[existing] = field;
        }
        else
        {
            _fields.Add(field);
        }
    }

    private sealed class Field
    {
        public Field(string name) => Name = name;

        public string Name { get; }
        public Func<long>? Integer { get; init; }
        public Func<double>? Real { get; init; }
        public Func<bool>? Flag { get; init; }
        public Func<string?>? Text { get; init; }

        public void WriteTo(Utf8JsonWriter writer)
        {
            writer.WritePropertyName(Name);
            try
            {
                if (Integer is not null)
                {
                    writer.WriteNumberValue(Integer());
                }
                else if (Real is not null)
                {
                    double real = Real();
                    if (double.IsFinite(real))
                    {
                        writer.WriteNumberValue(real);
                    }
                    else
                    {
                        writer.WriteNullValue();
                    }
                }
                else if (Flag is not null)
                {
                    writer.WriteBooleanValue(Flag());
                }
                else
                {
                    writer.WriteStringValue(Text!());
                }
            }
            catch (Exception exception)
            {
                // A broken reader must not cost the whole line; the field says null and the log says why.
                Log.Warning($"Run summary field '{Name}' could not be read: {exception.Message}");
                writer.WriteNullValue();
            }
        }
    }
}
