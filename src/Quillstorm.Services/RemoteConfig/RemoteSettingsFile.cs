using System.Text.Json;

namespace Quillstorm.Services.RemoteConfig;

/// <summary>
/// Reads the values of the remote settings server from a JSON file: an object whose "values" member maps each key to
/// its value. A text value is kept as it stands; any other value (a number, a flag, an object) is kept as its JSON text,
/// so a JSON-valued key such as "Ad_Settings" can be written as an object.
/// </summary>
public static class RemoteSettingsFile
{
    public const string DefaultName = "remote-settings.json";

    /// <exception cref="InvalidDataException">The file cannot be read or is not in this form; the message names the place.</exception>
    public static IReadOnlyList<KeyValuePair<string, string>> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {exception.Message}", exception);
        }
        return Parse(text, path);
    }

    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {exception.Message}", exception);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: $: expected an object with a \"values\" member.");
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: $.values: expected an object of remote keys and their values.");
            }
            var pairs = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in values.EnumerateObject())
            {
                if (!seen.Add(member.Name))
                {
                    throw new InvalidDataException($"{source}: $.values.{member.Name}: the key is given twice.");
                }
                if (member.Name.Length == 0)
                {
                    throw new InvalidDataException($"{source}: $.values: a key is empty.");
                }
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    throw new InvalidDataException($"{source}: $.values.{member.Name}: null is not a value; leave the key out instead.");
                }
                string value = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
                pairs.Add(new(member.Name, value));
            }
            return pairs;
        }
    }
}
