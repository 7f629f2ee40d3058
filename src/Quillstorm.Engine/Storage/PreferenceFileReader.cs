/*
 * Turns the bytes of a stored preferences file into ints, floats and strings, put straight into
 * maps the caller owns. Read parses the text, ReadRoot checks the top level and the version, and
 * ReadSection then fills each map through the converter for its type. Values go in as they are
 * met, so an exception part way leaves the maps partly filled; JsonPreferenceStore clears them
 * when that happens. The maps should be empty at the start, since a key already present counts as
 * a duplicate. Notes and LeftValuesOut are meant to be looked at after Read returns.
 */
using System.Globalization;
using System.Text.Json;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// Reads the store's JSON into its three maps. Anything that leaves a value in doubt (not JSON, no version, a value
/// of the wrong type, a key or a section written twice) throws <see cref="InvalidDataException"/>: the caller keeps
/// the file aside rather than guess. What can be read without guessing is read and noted in <see cref="Notes"/>.
/// </summary>
internal sealed class PreferenceFileReader
{
    /// <summary>
    /// The section names are matched exactly, case included. Changing one would make that section
    /// of an existing file look absent, and its values would be dropped without a note.
    /// </summary>
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;

    public PreferenceFileReader(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        _ints = ints;
        _floats = floats;
        _strings = strings;
    }

    /// <summary>What was read but is worth a line in the log.</summary>
    public List<string> Notes { get; } = new();

    /// <summary>A section could not be read and its values were left out: the file is worth keeping a copy of.</summary>
    public bool LeftValuesOut { get; private set; }

    public void Read(ReadOnlySpan<byte> bytes, int formatVersion)
    {
        // Utf8JsonReader does not skip the mark itself, so left in place it would make the whole
        // text invalid JSON.
        if (bytes.StartsWith(ByteOrderMark))
        {
            // Editors on some systems start UTF-8 text with a byte-order mark; it says nothing about the values.
            bytes = bytes[ByteOrderMark.Length..];
        }
        JsonDocument document;
        try
        {
            // ParseValue stops after one complete value, so the extra Read is what finds trailing
            // text, whether it returns true or throws JsonException. A good store nests two
            // objects deep; anything past depth 8 is refused as invalid JSON.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            document = JsonDocument.ParseValue(ref reader);
            if (reader.Read())
            {
                throw new InvalidDataException("there is more text after the store's object");
            }
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"not valid JSON: {exception.Message}", exception);
        }
        // Elements can be read only until their document is disposed, so all the conversion
        // happens inside this block.
        using (document)
        {
            ReadRoot(document.RootElement, formatVersion);
        }
    }

    private void ReadRoot(JsonElement root, int formatVersion)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }
        // TryGetProperty would quietly take the last of two members with the same name, so
        // duplicates are refused before any section is looked up. Members with unknown names pass
        // without a note.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int? version = null;
        foreach (var member in root.EnumerateObject())
        {
            if (!seen.Add(member.Name))
            {
                throw new InvalidDataException($"'{member.Name}' appears twice");
            }
            if (member.Name == "version")
            {
                // 1 is accepted, while 1.5 and the string "1" throw.
                version = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int v)
                    ? v
                    : throw new InvalidDataException("the format version is not a whole number");
            }
        }
        // The check waits for the loop to end, so the version may stand anywhere in the object,
        // and no map is touched until it matches.
        if (version is null)
        {
            throw new InvalidDataException("no format version");
        }
        if (version != formatVersion)
        {
            throw new InvalidDataException($"format version {version} is not {formatVersion}");
        }
        ReadSection(root, IntsSection, _ints, ReadInt);
        ReadSection(root, FloatsSection, _floats, ReadFloat);
        ReadSection(root, StringsSection, _strings, ReadString);
        NoteKeysOfTwoTypes();
    }

    private void ReadSection<T>(JsonElement root, string name, Dictionary<string, T> into, Func<string, JsonElement, T> convert)
    {
        // An absent or null section counts as empty: no note, no exception.
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null)
        {
            return;
        }
        // Unlike a bad value, a section of the wrong kind does not stop the read. With "ints": []
        // the other sections still load, and LeftValuesOut makes the store copy the file aside
        // before a flush can replace it.
        if (section.ValueKind != JsonValueKind.Object)
        {
            LeftValuesOut = true;
            Notes.Add($"the section \"{name}\" is {Describe(section.ValueKind)}, not an object of keys; its values are left out");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            string path = name + "." + entry.Name;
            // Catches a key repeated within one section; the same key in two sections is only
            // noted later.
            if (into.ContainsKey(entry.Name))
            {
                throw new InvalidDataException($"{path} appears twice");
            }
            into[entry.Name] = convert(path, entry.Value);
        }
    }

    /// <summary>
    /// 3000000000 does not fit and throws with "ints.key is the number 3000000000, not a 32-bit
    /// whole number" for an entry named key.
    /// </summary>
    private static int ReadInt(string path, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result)
            ? result
            : throw new InvalidDataException($"{path} is {Describe(value)}, not a 32-bit whole number");

    private static float ReadFloat(string path, JsonElement value)
    {
        // A number such as 1e39 is beyond a float and may parse as infinity; IsFinite turns it
        // away, and as it is not a string either, it ends in the exception below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
        {
            return number;
        }
        // NaN and the infinities have no JSON number; the writer stores them as their names.
        if (value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named))
        {
            // Numeric text is accepted here as well as the names, so the string "0.5" reads as 0.5
            // under any system culture.
            return named;
        }
        throw new InvalidDataException($"{path} is {Describe(value)}, not a 32-bit float");
    }

    private static string ReadString(string path, JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"{path} is {Describe(value)}, not a string");

    /// <summary>
    /// Each pair of sections is compared once: ints against both others, then floats against
    /// strings. A key in all three gets two notes. No value is lost, so LeftValuesOut stays as it
    /// was.
    /// </summary>
    private void NoteKeysOfTwoTypes()
    {
        foreach (var key in _ints.Keys)
        {
            if (_floats.ContainsKey(key) || _strings.ContainsKey(key))
            {
                Notes.Add($"the key \"{key}\" is stored in more than one section; each value is kept for reads of its type until the game next writes the key");
            }
        }
        foreach (var key in _floats.Keys)
        {
            if (_strings.ContainsKey(key))
            {
                Notes.Add($"the key \"{key}\" is stored in more than one section; each value is kept for reads of its type until the game next writes the key");
            }
        }
    }

    /// <summary>
    /// Gives a number's own text, since its size or fraction is often the reason it was refused; a
    /// string's content is not repeated.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Shorten(value.GetRawText()),
        JsonValueKind.String => "a string",
        _ => Describe(value.ValueKind),
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps a log line short when the file holds a very long number: 30 digits become the first 24
    /// and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
