/*
 * Looks for a font file in three stages, each tried only when the one before found nothing: fixed
 * paths, a recursive search of the font folders, then the fc-match program. Failures along the way
 * count as not found, so Find returns null when no stage succeeds, and FontAtlas then falls back
 * on Raylib's built-in font.
 */
using System.Diagnostics;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Desktop.Graphics;

/// <summary>Finds a bold sans-serif font on this machine: DejaVu Sans Bold first, then what fontconfig suggests.</summary>
public static class FontLocator
{
    public const string PreferredFile = "DejaVuSans-Bold.ttf";

    public static string? Find()
    {
        // The paths are yielded lazily and the first that exists wins, so their order is the order
        // of preference.
        foreach (var path in KnownPaths())
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        foreach (var folder in FontFolders())
        {
            var found = Search(folder, PreferredFile);
            if (found is not null)
            {
                return found;
            }
        }
        return AskFontconfig();
    }

    private static IEnumerable<string> KnownPaths()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/local/share/fonts/DejaVuSans-Bold.ttf";
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, PreferredFile);
            // These other families come before the folder search, so on Windows they win over a
            // DejaVu file that only the search would find; Arial does the same on macOS.
            yield return Path.Combine(fonts, "arialbd.ttf");
            yield return Path.Combine(fonts, "segoeuib.ttf");
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/Library/Fonts/DejaVuSans-Bold.ttf";
            yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
        }
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        // With an empty home, Path.Combine would give relative paths and the search would run in
        // the working directory.
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
    }

    private static string? Search(string folder, string fileName)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }
        try
        {
            // Unreadable subfolders are skipped instead of ending the search, and the depth limit
            // bounds the walk through a large tree.
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
            foreach (var path in Directory.EnumerateFiles(folder, fileName, options))
            {
                // Enumeration is lazy, so returning at the first match stops the walk.
                return path;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that fails is only logged, and Find goes on to the next.
            Log.Debug($"Could not look for fonts in {folder}: {exception.Message}");
        }
        return null;
    }

    /// <summary>fontconfig's best bold sans, which may be another family than DejaVu; null without fc-match.</summary>
    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            // Redirecting output requires UseShellExecute to be off.
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("--format=%{file}");
            // ArgumentList passes this as one argument, so the space needs no quoting.
            start.ArgumentList.Add("DejaVu Sans:style=Bold");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            // fontconfig can answer with other formats, such as a .ttc collection; these, and
            // empty output, count as no font.
            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which is an
            // ordinary case here.
            return null;
        }
    }
}
