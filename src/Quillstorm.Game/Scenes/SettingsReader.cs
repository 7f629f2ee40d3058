/*
 * Reads typed values from one JSON object and separates absent from wrong: both return null, but a
 * wrong value also adds a message to the list the caller passed in. The caller supplies the
 * default for null and can share one list between several readers. The section must be a JSON
 * object, since looking up a property on another kind throws, and its document must stay
 * undisposed while the reader is in use.
 */
using System.Text.Json;

namespace Quillstorm.Game.Scenes;

/// <summary>Reads the members of one section of the settings file; each wrong member is noted with its JSON path and read as absent.</summary>
internal sealed class SettingsReader
{
    private readonly JsonElement _section;
    private readonly string _path;
    private readonly List<string> _problems;

    public SettingsReader(JsonElement section, string path, List<string> problems)
    {
        _section = section;
        _path = path;
        _problems = problems;
    }

    /// <summary>
    /// Both bounds are inclusive. An explicit JSON null counts as wrong, not absent, and is
    /// reported.
    /// </summary>
    public float? Number(string name, float min, float max)
    {
        if (!_section.TryGetProperty(name, out var value))
        {
            return null;
        }
        // The kind is tested first because TryGetSingle throws on a non-number. The finite test
        // catches numbers too large for a float, such as 1e50, which can parse as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number) || number < min || number > max)
        {
            _problems.Add($"{_path}.{name}: expected a number from {min} to {max}, not {value.GetRawText()}; using the default.");
            return null;
        }
        return number;
    }

    public bool? Flag(string name)
    {
        if (!_section.TryGetProperty(name, out var value))
        {
            return null;
        }
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            _problems.Add($"{_path}.{name}: expected true or false, not {value.GetRawText()}; using the default.");
            return null;
        }
        return value.GetBoolean();
    }

    /// <summary>
    /// An empty text is a valid value and is returned as it is, not as null.
    /// </summary>
    public string? Text(string name)
    {
        if (!_section.TryGetProperty(name, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            _problems.Add($"{_path}.{name}: expected a text, not {value.GetRawText()}; using the default.");
            return null;
        }
        return value.GetString();
    }

    /// <summary>
    /// One item that is not a text rejects the whole list, while an empty array yields an empty
    /// list, not null.
    /// </summary>
    public IReadOnlyList<string>? Texts(string name)
    {
        if (!_section.TryGetProperty(name, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(item => item.ValueKind != JsonValueKind.String))
        {
            _problems.Add($"{_path}.{name}: expected a list of texts, not {value.GetRawText()}; using the default.");
            return null;
        }
        return value.EnumerateArray().Select(item => item.GetString()!).ToArray();
    }
}
