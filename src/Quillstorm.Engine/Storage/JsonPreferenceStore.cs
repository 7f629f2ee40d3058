using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// The store as one JSON file. A flush writes a temporary file, forces it to disk, renames it over the old one and
/// syncs the folder, so a crash or a power cut leaves either the old or the new store, never half of one.
/// </summary>
/// <remarks>
/// Nothing about the file stops the game. At opening, a store that cannot be read (whatever the reason) is kept
/// aside under a name of its own and the game starts from the defaults; a folder, a pipe or anything else that is
/// not a regular file in the store's place or the temporary file's is moved aside too. When nothing can be written
/// the store says so once and keeps its values in memory. A flush that fails is reported once, keeps every value,
/// and is tried again at the next flush. A store that is a symbolic link is written through to the file it names.
/// </remarks>
public sealed class JsonPreferenceStore : PreferenceValues
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// Larger than this is not a store the game wrote (its keys take a few hundred bytes); reading it would only
    /// hold up the start, or fail on the way out.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int FormatVersion = 1;
    private const string TemporarySuffix = ".tmp";

    private readonly List<string> _setAside = new();
    private readonly ILogSink? _log;
    private bool _flushFailing;

    /// <param name="log">Where the store's lines go; null is the running loop's log.</param>
    public JsonPreferenceStore(string folder, ILogSink? log = null)
    {
        _log = log;
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        Directory.CreateDirectory(folder);
        Open();
    }

    public string Folder { get; }

    public string Path { get; }

    /// <summary>Where an unreadable store was kept aside at opening, if one was.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>Everything moved or copied out of the store's way at opening or since.</summary>
    public IReadOnlyList<string> SetAsidePaths => _setAside;

    /// <summary>False when nothing can be written here: the values live in memory for this run (said once, at opening).</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>The last flush failed; the values wait in memory for the next one.</summary>
    public bool FlushFailing => _flushFailing;

    /// <summary>Writes the values; never throws (a failure is logged once and the next flush tries again).</summary>
    public override void Flush()
    {
        if (!CanWrite)
        {
            return;
        }
        string target = Path;
        try
        {
            target = WriteTarget();
            string temporary = target + TemporarySuffix;
            ClearWay(temporary, keepRegularFile: false);
            ClearWay(target, keepRegularFile: true);
            var bytes = PreferenceFileWriter.Write(FormatVersion, Ints, Floats, Strings);
            if (bytes.Length > MaxFileBytes)
            {
                // It could not be read back: the last store that can stays on the disk.
                throw new InvalidDataException($"the store would take {bytes.Length:N0} bytes, more than the {MaxFileBytes:N0} it may");
            }
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            FolderSync.TryFlush(System.IO.Path.GetDirectoryName(target) ?? Folder);
        }
        catch (Exception exception)
        {
            if (!_flushFailing)
            {
                _flushFailing = true;
                Report(LogLevel.Error, $"Preferences could not be written to {target} ({exception.Message}); the values are kept in memory and written at the next flush.");
            }
            return;
        }
        if (_flushFailing)
        {
            _flushFailing = false;
            Report(LogLevel.Info, $"Preferences are written to {target} again.");
        }
        base.Flush();
    }

    private void Open()
    {
        string target;
        try
        {
            target = WriteTarget();
        }
        catch (IOException exception)
        {
            // A link that cannot be followed (a loop, a name too long) is moved aside with everything else in the way.
            target = Path;
            KeepAsideUnreadable($"it is a link that cannot be followed: {exception.Message}");
        }
        try
        {
            ClearWay(target + TemporarySuffix, keepRegularFile: false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GoMemoryOnly(exception.Message);
        }
        var kind = FileKinds.Of(Path);
        if (kind == FileKind.Regular)
        {
            Load();
        }
        else if (kind != FileKind.Missing)
        {
            KeepAsideUnreadable($"it is {FileKinds.Describe(kind)}, not a regular file");
        }
        else if (FileKinds.IsLink(Path))
        {
            Report(LogLevel.Info, $"Preferences at {Path} link to {target}, which does not exist yet; the store is written there.");
        }
        if (CanWrite)
        {
            // What was in the way may have been a link: the probe goes where the first flush will write.
            ProbeWriting(WriteTarget());
        }
    }

    private void Load()
    {
        string? problem = null;
        try
        {
            byte[] bytes;
            using (var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan))
            {
                if (stream.Length > MaxFileBytes)
                {
                    throw new InvalidDataException($"it is {stream.Length:N0} bytes, more than the {MaxFileBytes:N0} a store may take");
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            var reader = new PreferenceFileReader(Ints, Floats, Strings);
            reader.Read(bytes, FormatVersion);
            foreach (var note in reader.Notes)
            {
                Report(LogLevel.Warning, $"Preferences at {Path}: {note}.");
            }
            if (reader.LeftValuesOut && TryCopyAside(out string? copy))
            {
                Report(LogLevel.Warning, $"Preferences at {Path}: the file as it was is kept as {copy}.");
            }
        }
        catch (Exception exception)
        {
            // Whatever stops the read (bad text, a value of the wrong type, no permission, a file too large) is the
            // same to the player: the store cannot be used, and the file is kept for a person to look at.
            problem = exception.Message;
        }
        if (problem is not null)
        {
            Ints.Clear();
            Floats.Clear();
            Strings.Clear();
            KeepAsideUnreadable(problem);
        }
    }

    private void KeepAsideUnreadable(string problem)
    {
        try
        {
            string aside = SetAside.Move(Path, "unreadable", ".json", DateTime.UtcNow);
            _setAside.Add(aside);
            QuarantinedPath = aside;
            Report(LogLevel.Error, $"Preferences at {Path} could not be read ({problem}); kept aside as {aside}, starting from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The file the player cannot use is never overwritten: with nowhere to move it, nothing is written.
            CanWrite = false;
            Report(LogLevel.Error, $"Preferences at {Path} could not be read ({problem}) nor moved aside ({exception.Message}); starting from defaults, and this run keeps them in memory only.");
        }
    }

    /// <summary>
    /// Makes <paramref name="path"/> free for a regular file: anything else there (a folder, a pipe) is moved aside,
    /// and, unless <paramref name="keepRegularFile"/>, a regular file is deleted as the leftover of a cut-short flush.
    /// </summary>
    /// <exception cref="IOException">Something is in the way and cannot be moved.</exception>
    private void ClearWay(string path, bool keepRegularFile)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing && !FileKinds.IsLink(path))
        {
            return;
        }
        if (kind is FileKind.Regular or FileKind.Missing)
        {
            if (!keepRegularFile)
            {
                // A flush that never reached its rename (or a dangling link); the store beside it is the last complete one.
                File.Delete(path);
            }
            return;
        }
        string aside = SetAside.Move(path, "in-the-way", "", DateTime.UtcNow);
        _setAside.Add(aside);
        Report(LogLevel.Warning, $"{path} was {FileKinds.Describe(kind)} in the way of the preferences; moved aside as {aside}.");
    }

    private bool TryCopyAside(out string? copy)
    {
        try
        {
            copy = SetAside.Copy(Path, "as-read", ".json", DateTime.UtcNow);
            _setAside.Add(copy);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without a copy the file would lose the left-out values at the first flush.
            copy = null;
            GoMemoryOnly($"no copy of {Path} could be kept: {exception.Message}");
            return false;
        }
    }

    /// <summary>Writing and removing a temporary file tells, before the first flush, whether anything can be kept here.</summary>
    private void ProbeWriting(string target)
    {
        string temporary = target + TemporarySuffix;
        try
        {
            using (new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GoMemoryOnly(exception.Message);
        }
    }

    private void GoMemoryOnly(string reason)
    {
        if (!CanWrite)
        {
            return;
        }
        CanWrite = false;
        Report(LogLevel.Warning, $"Preferences cannot be kept in {Folder} ({reason}); this run keeps them in memory only.");
    }

    private void Report(LogLevel level, string message) => Log.Write(level, message, _log);

    /// <summary>The file a flush replaces: the store's own path, or the final target when it is a symbolic link.</summary>
    private string WriteTarget()
    {
        if (!FileKinds.IsLink(Path))
        {
            return Path;
        }
        // Replacing the link with a regular file would cut the player's own arrangement (a store kept elsewhere).
        var final = File.ResolveLinkTarget(Path, returnFinalTarget: true);
        return final?.FullName ?? Path;
    }
}
