using System.Diagnostics;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>Things a player's machine can hold in place of a file: named pipes, huge files, folders nobody may write.</summary>
public static class OddFiles
{
    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public static void MakeNamedPipe(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })
            ?? throw new InvalidOperationException("mkfifo did not start");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }

    /// <summary>Sets Unix permissions; nothing on Windows, where the cases that use it are skipped.</summary>
    public static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    /// <summary>A file that claims <paramref name="bytes"/> bytes and takes no room (a sparse file).</summary>
    public static void MakeHugeFile(string path, long bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.SetLength(bytes);
    }

    /// <summary>
    /// A folder in which nothing can be created: one without write permission, or, for root (whom permissions do
    /// not stop), a folder of the kernel's read-only file system. Null where neither is available.
    /// </summary>
    public static string? UnwritableFolder(TempFolder scratch)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        if (IsRoot)
        {
            return Directory.Exists("/sys/kernel") ? "/sys/kernel" : null;
        }
        string folder = scratch.File("read-only");
        Directory.CreateDirectory(folder);
        SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }
}
