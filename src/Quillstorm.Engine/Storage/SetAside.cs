using System.Globalization;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// Moves something out of the store's way under a name of its own: the original name, a tag, the time, and a
/// number when that name is taken, so two things set aside in the same second never overwrite each other.
/// </summary>
internal static class SetAside
{
    private const int Attempts = 1000;

    /// <summary>Moves the entry at <paramref name="path"/> (a file, a folder, a pipe or a link itself) and returns its new path.</summary>
    /// <exception cref="IOException">Nothing could be moved; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be changed.</exception>
    public static string Move(string path, string tag, string extension, DateTime utcNow)
    {
        string stem = path + "." + tag + "-" + utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        // A folder, or a link to one: both are renamed as an entry, the link itself and not what it names.
        bool isFolder = Directory.Exists(path);
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            string candidate = stem + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + extension;
            if (Exists(candidate))
            {
                continue;
            }
            try
            {
                if (isFolder)
                {
                    Directory.Move(path, candidate);
                }
                else
                {
                    // Without overwriting: taken by another process since the check, the next number is tried.
                    File.Move(path, candidate, overwrite: false);
                }
                return candidate;
            }
            catch (IOException) when (Exists(candidate))
            {
            }
        }
        throw new IOException($"no free name beside {path} to keep it under");
    }

    /// <summary>Copies a file beside itself under a name of its own and returns the copy's path.</summary>
    public static string Copy(string path, string tag, string extension, DateTime utcNow)
    {
        string stem = path + "." + tag + "-" + utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            string candidate = stem + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + extension;
            if (Exists(candidate))
            {
                continue;
            }
            try
            {
                File.Copy(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (Exists(candidate))
            {
            }
        }
        throw new IOException($"no free name beside {path} to keep a copy under");
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || FileKinds.IsLink(path);
}
