using System.Diagnostics;

namespace Quillstorm.Game.Tests.Support;

/// <summary>Things a player's machine can hold in place of a file or folder: named pipes, folders nobody may write.</summary>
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

    /// <summary>
    /// A folder in which nothing can be created: one without write permission under <paramref name="scratch"/>, or,
    /// for root (whom permissions do not stop), a folder of the kernel's read-only file system. Null where neither is.
    /// </summary>
    public static string? UnwritableFolder(string scratch)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        if (IsRoot)
        {
            return Directory.Exists("/sys/kernel") ? "/sys/kernel" : null;
        }
        string folder = Path.Combine(scratch, "read-only");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>Gives write permission back to what <see cref="UnwritableFolder"/> took it from, so it can be deleted.</summary>
    public static void Restore(string scratch)
    {
        string folder = Path.Combine(scratch, "read-only");
        if (!OperatingSystem.IsWindows() && Directory.Exists(folder))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
