using System.Globalization;
using System.Text.Json;

namespace Quillstorm.Engine.Storage;

/// <summary>The store's JSON: the format version and the three maps, keys in ordinal order so files compare well.</summary>
internal static class PreferenceFileWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static byte[] Write(int formatVersion, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", formatVersion);
            writer.WriteStartObject(PreferenceFileReader.IntsSection);
            foreach (var key in Ordered(ints.Keys))
            {
                writer.WriteNumber(key, ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(PreferenceFileReader.FloatsSection);
            foreach (var key in Ordered(floats.Keys))
            {
                float value = floats[key];
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    // JSON has no NaN or infinities; they are written as their names so that one such value cannot stop every flush.
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
                }
            }
            writer.WriteEndObject();
            writer.WriteStartObject(PreferenceFileReader.StringsSection);
            foreach (var key in Ordered(strings.Keys))
            {
                writer.WriteString(key, strings[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string[] Ordered(IEnumerable<string> keys)
    {
        var ordered = keys.ToArray();
        Array.Sort(ordered, StringComparer.Ordinal);
        return ordered;
    }
}
