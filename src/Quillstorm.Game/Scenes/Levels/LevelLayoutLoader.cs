using System.Security;
using System.Text.Json;
using Quillstorm.Engine.Platform;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Levels.Parsing;

namespace Quillstorm.Game.Scenes.Levels;

/// <summary>
/// Reads level layout files. Nothing a file holds makes it throw: every problem comes back as a
/// <see cref="LevelLayoutError"/> naming the file, the JSON path and what was expected.
/// </summary>
public static class LevelLayoutLoader
{
    public const int FormatVersion = LayoutParser.SupportedFormatVersion;

    // Designers annotate layouts by hand, so comments and a trailing comma are forgiven; everything else is strict.
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static LevelLayoutLoadResult Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return Failure(path, "is a folder, not a layout file");
        }

        // A named pipe or a device would hold the game (or validate) until something wrote to it, or forever.
        if (FileKinds.RefusalToRead(path) is { } refusal)
        {
            return Failure(path, refusal);
        }

        string json;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > LayoutLimits.MaxFileBytes)
            {
                return Failure(path, $"is {length:N0} bytes; a layout takes at most {LayoutLimits.MaxFileBytes:N0}");
            }

            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            return Failure(path, $"cannot be read: {e.Message}");
        }

        return Parse(json, path);
    }

    /// <param name="fileName">How messages name the source of the text.</param>
    public static LevelLayoutLoadResult Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        if (string.IsNullOrWhiteSpace(json))
        {
            return Failure(fileName, "is empty; a layout is one JSON object, { … }");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            return Failure(fileName, $"is not valid JSON: {Reason(e)}");
        }

        using (document)
        {
            var errors = new LayoutErrors(fileName);
            LevelLayout? layout = new LayoutParser(errors).Parse(document.RootElement);
            return new LevelLayoutLoadResult(errors.Count == 0 ? layout : null, errors.List);
        }
    }

    private static LevelLayoutLoadResult Failure(string file, string message) =>
        new(null, [new LevelLayoutError(file, "$", message)]);

    private static string Reason(JsonException e)
    {
        // The reader's message ends in its own position notation; a designer wants line and column, counted from 1.
        string reason = e.Message;
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        }

        reason = (cut >= 0 ? reason[..cut] : reason).Trim().TrimEnd('.', ' ', '|');
        if (reason.StartsWith("Expected depth to be zero", StringComparison.Ordinal))
        {
            reason = "the text ends before every { and [ is closed";
        }

        return e.LineNumber is { } line
            ? $"{reason} (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})"
            : reason;
    }
}
