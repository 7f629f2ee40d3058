using System.Globalization;
using System.Text.Json;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>
/// Reads the fields of one JSON object of a layout and reports every problem at its JSON path. Reads return null
/// when there is no usable value (missing, wrong type, out of range); the problem has then been reported, and
/// callers skip the checks that depend on the value, so one mistake gives one message.
/// </summary>
internal sealed class FieldReader
{
    private const string MaxMagnitude = "3.4e38";
    private const string MinMagnitude = "1.2e-38";

    /// <summary>The smallest single-precision number held at full precision; below it numbers fade towards 0.</summary>
    private const float SmallestNormal = 1.17549435e-38f;

    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _written = [];
    private readonly List<string> _known = [];
    private readonly LayoutErrors _errors;

    private FieldReader(string path, string subject, LayoutErrors errors)
    {
        Path = path;
        Subject = subject;
        _errors = errors;
    }

    public string Path { get; }

    /// <summary>What the object is, with its article, as messages name it: "a hurdle".</summary>
    public string Subject { get; set; }

    public LayoutErrors Errors => _errors;

    /// <summary>Opens an object; reports a value that is not one, and every key written twice.</summary>
    public static FieldReader? Open(JsonElement element, string path, string subject, LayoutErrors errors)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            errors.Add(path, $"must be an object ({subject}), found {Describe(element)}");
            return null;
        }

        var reader = new FieldReader(path, subject, errors);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (reader._fields.TryAdd(property.Name, property.Value))
            {
                reader._written.Add(property.Name);
            }
            else
            {
                errors.Add(Child(path, property.Name), "is written more than once in the same object; keep one");
            }
        }

        return reader;
    }

    public string PathOf(string name) => Child(Path, name);

    public bool Has(string name)
    {
        Know(name);
        return _fields.ContainsKey(name);
    }

    public double? Number(string name) => Get(name, required: true, out JsonElement e) ? AsNumber(name, e) : null;

    public double? Number(string name, double fallback) => Get(name, required: false, out JsonElement e) ? AsNumber(name, e) : fallback;

    public int? Integer(string name) => Get(name, required: true, out JsonElement e) ? AsInteger(name, e) : null;

    public int? Integer(string name, int fallback) => Get(name, required: false, out JsonElement e) ? AsInteger(name, e) : fallback;

    public bool? Boolean(string name, bool fallback)
    {
        if (!Get(name, required: false, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return e.GetBoolean();
        }

        return Fail<bool>(name, $"must be true or false, found {Describe(e)}");
    }

    public string? Text(string name)
    {
        if (!Get(name, required: true, out JsonElement e))
        {
            return null;
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString();
        }

        Report(name, $"must be a string, found {Describe(e)}");
        return null;
    }

    /// <summary>A string that must be one of a fixed set of words, matched exactly.</summary>
    public T? Choice<T>(string name, string what, IReadOnlyList<KeyValuePair<string, T>> choices)
        where T : struct
    {
        int? chosen = ChoiceIndex(name, what, choices.Select(c => c.Key).ToList());
        return chosen is { } i ? choices[i].Value : null;
    }

    /// <summary>One of a list of kinds, named by the word a layout writes for it.</summary>
    public T? Choice<T>(string name, string what, IReadOnlyList<T> choices, Func<T, string> word)
        where T : class
    {
        int? chosen = ChoiceIndex(name, what, choices.Select(word).ToList());
        return chosen is { } i ? choices[i] : null;
    }

    public FieldReader? Object(string name, string subject)
    {
        return Get(name, required: true, out JsonElement e) ? Open(e, PathOf(name), subject, _errors) : null;
    }

    public JsonElement? List(string name)
    {
        if (!Get(name, required: true, out JsonElement e))
        {
            return null;
        }

        if (e.ValueKind == JsonValueKind.Array)
        {
            return e;
        }

        Report(name, $"must be a list in square brackets, found {Describe(e)}");
        return null;
    }

    /// <summary>Keeps a value that meets the condition; otherwise reports the expectation and the value found.</summary>
    /// <remarks>
    /// The game holds layout numbers in single precision, so the condition must hold for the value as the game will
    /// have it too: a z just under the finish can round onto it.
    /// </remarks>
    public double? Ensure(string name, double? value, Func<double, bool> condition, string expectation)
    {
        if (value is not { } v || (condition(v) && condition((float)v)))
        {
            return value;
        }

        Report(name, $"{expectation}, found {Show(v)}");
        return null;
    }

    public int? Ensure(string name, int? value, Func<int, bool> condition, string expectation)
    {
        if (value is not { } v || condition(v))
        {
            return value;
        }

        Report(name, $"{expectation}, found {v.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }

    public void Report(string name, string message) => _errors.Add(PathOf(name), message);

    /// <summary>Reports every field the object holds that none of the reads asked for. Call after the last read.</summary>
    public void RejectUnknown()
    {
        foreach (string name in _written.Where(n => !_known.Contains(n)))
        {
            _errors.Add(PathOf(name), $"is not a field of {Subject}; its fields are {string.Join(", ", _known)}");
        }
    }

    public static string Child(string path, string name)
    {
        bool plain = name.Length > 0 && (char.IsAsciiLetter(name[0]) || name[0] == '_')
            && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        return plain ? $"{path}.{name}" : $"{path}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";
    }

    public static string Index(string path, int index) => $"{path}[{index.ToString(CultureInfo.InvariantCulture)}]";

    /// <summary>A number as a message shows it: plain decimals, no exponent, at most three places.</summary>
    public static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private int? ChoiceIndex(string name, string what, IReadOnlyList<string> words)
    {
        if (!Get(name, required: true, out JsonElement e))
        {
            return null;
        }

        string list = string.Join(", ", words.Select(w => '"' + w + '"'));
        if (e.ValueKind != JsonValueKind.String)
        {
            return Fail<int>(name, $"must be a string naming {what} ({list}), found {Describe(e)}");
        }

        string text = e.GetString()!;
        for (int i = 0; i < words.Count; i++)
        {
            if (words[i] == text)
            {
                return i;
            }
        }

        // Designers type "GatePair" or "Divide" often enough that naming the right spelling saves a trip to the docs.
        string? spelled = words.FirstOrDefault(w => string.Equals(w, text, StringComparison.OrdinalIgnoreCase));
        string hint = spelled is not null ? $"; did you mean \"{spelled}\"?" : $"; expected one of {list}";
        return Fail<int>(name, $"\"{Shorten(text)}\" is not {what}{hint}");
    }

    private void Know(string name)
    {
        if (!_known.Contains(name))
        {
            _known.Add(name);
        }
    }

    private bool Get(string name, bool required, out JsonElement value)
    {
        Know(name);
        if (_fields.TryGetValue(name, out value))
        {
            return true;
        }

        if (required)
        {
            Report(name, $"is required for {Subject}");
        }

        return false;
    }

    private double? AsNumber(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double value) || !double.IsFinite(value))
        {
            return Fail<double>(name, $"must be a number, found {Describe(e)}");
        }

        // The game computes in single precision: what passes here must survive the conversion as the same number.
        float single = (float)value;
        if (!float.IsFinite(single))
        {
            return Fail<double>(name, $"must be a number the game can hold, at most {MaxMagnitude} either way, found {Describe(e)}");
        }

        if (value != 0 && Math.Abs(single) < SmallestNormal)
        {
            return Fail<double>(name, $"is too close to 0 for the game to tell it from 0 (write 0, or at least {MinMagnitude}), found {Describe(e)}");
        }

        return value;
    }

    private int? AsInteger(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            return Fail<int>(name, $"must be a whole number, found {Describe(e)}");
        }

        if (e.TryGetInt32(out int value))
        {
            return value;
        }

        // 3.0 is a whole number however it is written.
        if (e.TryGetDouble(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
        {
            return (int)d;
        }

        return Fail<int>(name, $"must be a whole number, found {Describe(e)}");
    }

    private T? Fail<T>(string name, string message)
        where T : struct
    {
        Report(name, message);
        return null;
    }
}
