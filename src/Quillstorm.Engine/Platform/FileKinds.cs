namespace Quillstorm.Engine.Platform;

/// <summary>
/// Tells regular files from what only looks like one. Opening a named pipe for reading waits for a writer that may
/// never come, and a device never ends, so a file the game reads is checked first.
/// </summary>
public static class FileKinds
{
    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                return UnixFileCalls.TypeOf(path) switch
                {
                    null => FileKind.Missing,
                    UnixFileCalls.TypeRegular => FileKind.Regular,
                    UnixFileCalls.TypeDirectory => FileKind.Directory,
                    UnixFileCalls.TypeNamedPipe => FileKind.NamedPipe,
                    UnixFileCalls.TypeCharacterDevice => FileKind.CharacterDevice,
                    UnixFileCalls.TypeBlockDevice => FileKind.BlockDevice,
                    UnixFileCalls.TypeSocket => FileKind.Socket,
                    _ => FileKind.Unknown,
                };
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without the native layer: fall back to what .NET itself can tell.
            }
        }
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.CharacterDevice : FileKind.Regular;
    }

    /// <summary>Whether <paramref name="path"/> is itself a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>How a message names the kind: "a folder", "a named pipe (FIFO)", ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.NamedPipe => "a named pipe (FIFO)",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file, or null when it is a regular file. Phrased to follow the
    /// path: "is a named pipe (FIFO), not a regular file".
    /// </summary>
    public static string? RefusalToRead(string path)
    {
        var kind = Of(path);
        return kind switch
        {
            FileKind.Regular => null,
            FileKind.Missing => "cannot be read: there is no such file",
            _ => $"is {Describe(kind)}, not a regular file",
        };
    }
}
