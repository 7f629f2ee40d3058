using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// The store as one JSON file. A flush writes a temporary file, forces it to disk and renames it over the old one,
/// so a crash leaves either the old or the new store, never half of one. A file that cannot be read is kept aside
/// under another name and the game starts from the defaults.
/// </summary>
public sealed class JsonPreferenceStore : PreferenceValues
{
    public const string FileName = "preferences.json";
    private const int FormatVersion = 1;

    public JsonPreferenceStore(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        Directory.CreateDirectory(folder);
        Load();
    }

    public string Folder { get; }

    public string Path { get; }

    private string TemporaryPath => Path + ".tmp";

    /// <summary>Where an unreadable store was kept aside at start-up, if one was.</summary>
    public string? QuarantinedPath { get; private set; }

    public override void Flush()
    {
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = ToObject(Ints, v => JsonValue.Create(v)),
            // JSON has no NaN or infinities; they are written as their names so that one such value cannot stop every flush.
            ["floats"] = ToObject(Floats, v => float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString(CultureInfo.InvariantCulture))),
            ["strings"] = ToObject(Strings, v => JsonValue.Create(v)),
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TemporaryPath, Path, overwrite: true);
        base.Flush();
    }

    private void Load()
    {
        if (File.Exists(TemporaryPath))
        {
            // A flush that never reached its rename; the store beside it is the last complete one.
            File.Delete(TemporaryPath);
        }
        if (!File.Exists(Path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(Path)) as JsonObject
                ?? throw new InvalidDataException("the top level is not an object");
            int version = root["version"]?.GetValue<int>() ?? throw new InvalidDataException("no format version");
            if (version != FormatVersion)
            {
                throw new InvalidDataException($"format version {version} is not {FormatVersion}");
            }
            Read(root, "ints", Ints, n => n.GetValue<int>());
            Read(root, "floats", Floats, n => n.GetValueKind() == JsonValueKind.String
                ? float.Parse(n.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
                : n.GetValue<float>());
            Read(root, "strings", Strings, n => n.GetValue<string>());
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            Ints.Clear();
            Floats.Clear();
            Strings.Clear();
            QuarantinedPath = Path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + ".json";
            File.Move(Path, QuarantinedPath, overwrite: true);
            Log.Error($"Preferences at {Path} could not be read ({exception.Message}); kept aside as {QuarantinedPath}, starting from defaults.");
        }
    }

    private static void Read<T>(JsonObject root, string name, Dictionary<string, T> into, Func<JsonNode, T> convert)
    {
        if (root[name] is not JsonObject map)
        {
            return;
        }
        foreach (var (key, node) in map)
        {
            if (node is null)
            {
                throw new InvalidDataException($"{name}.{key} is null");
            }
            into[key] = convert(node);
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var map = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            map[key] = convert(values[key]);
        }
        return map;
    }
}
