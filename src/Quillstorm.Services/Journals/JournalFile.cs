using Quillstorm.Engine.Platform;

namespace Quillstorm.Services.Journals;

/// <summary>
/// The file a journal appends its JSON lines to. Each line goes down in one write call, so a crash leaves at worst
/// the last line cut short; that broken end is removed before the next run appends, so no broken line is ever
/// followed by another. The file is capped: past <see cref="MaxBytes"/> it becomes the previous file (replacing the
/// one before) and a new one starts, so a journal never takes more than about twice the cap.
/// </summary>
public sealed class JournalFile
{
    /// <summary>About 20,000 levels of events.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private bool _tailChecked;

    public JournalFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1L);
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Where the file goes when it is full: "analytics-events.jsonl" becomes "analytics-events.jsonl.1".</summary>
    public string PreviousPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>Appends one whole line (ending in a line feed).</summary>
    /// <exception cref="IOException">The file cannot be written; nothing was appended.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Append(ReadOnlySpan<byte> line)
    {
        var kind = FileKinds.Of(Path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            // A pipe would hold the game until something reads it; a folder cannot be appended to.
            throw new IOException($"{Path} is {FileKinds.Describe(kind)}, not a regular file");
        }
        if (!_tailChecked)
        {
            RemoveBrokenEnd();
            _tailChecked = true;
        }
        var length = kind == FileKind.Regular ? new FileInfo(Path).Length : 0;
        if (length > 0 && length + line.Length > MaxBytes)
        {
            File.Move(Path, PreviousPath, overwrite: true);
        }
        // No buffer: the line reaches the file in a single write, never in pieces.
        using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        stream.Write(line);
    }

    /// <summary>Cuts a last line that a crash left without its end back to the line before it.</summary>
    private void RemoveBrokenEnd()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        long end = stream.Length;
        if (end == 0 || LastByte(stream) == (byte)'\n')
        {
            return;
        }
        var buffer = new byte[4096];
        long position = end;
        long keep = 0;
        while (position > 0)
        {
            int count = (int)Math.Min(buffer.Length, position);
            position -= count;
            stream.Position = position;
            stream.ReadExactly(buffer, 0, count);
            int newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0)
            {
                keep = position + newline + 1;
                break;
            }
        }
        stream.SetLength(keep);
        Log.Warning($"{Path} ended in a line cut short ({end - keep} bytes, left by a run that stopped while writing); that line is removed.");
    }

    private static int LastByte(FileStream stream)
    {
        stream.Position = stream.Length - 1;
        return stream.ReadByte();
    }
}
