using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Platform;

/// <summary>Where the player's data lives: an explicit folder, else QUILLSTORM_DATA_DIR, else the per-user data folder.</summary>
/// <remarks>
/// The result is always an absolute path. Without a home folder (a service account, a stripped container) the
/// per-user folder would come out relative, and the data would land wherever the game happened to be started; the
/// system's temporary folder stands in instead, with a warning.
/// </remarks>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLSTORM_DATA_DIR";
    public const string AppFolderName = "Quillstorm";

    /// <param name="log">Where a warning goes; null is the running loop's log.</param>
    public static string Resolve(string? explicitFolder = null, ILogSink? log = null) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath, log);

    /// <summary>The same, with the environment and the system folders given (tests give them).</summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment, Func<Environment.SpecialFolder, string> systemFolder, ILogSink? log = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }
            var home = systemFolder(Environment.SpecialFolder.UserProfile);
            return IsAbsolute(home) ? Path.Combine(home, ".local", "share", AppFolderName) : Fallback("home folder", log);
        }
        var appData = systemFolder(Environment.SpecialFolder.ApplicationData);
        return IsAbsolute(appData) ? Path.Combine(appData, AppFolderName) : Fallback("application-data folder", log);
    }

    private static bool IsAbsolute(string? folder) => !string.IsNullOrWhiteSpace(folder) && Path.IsPathFullyQualified(folder);

    private static string Fallback(string missing, ILogSink? log)
    {
        string user = string.IsNullOrWhiteSpace(Environment.UserName) ? "player" : Environment.UserName;
        string folder = Path.Combine(Path.GetTempPath(), AppFolderName + "-" + user);
        Log.Write(LogLevel.Warning, $"There is no {missing} to keep the player's data in; using {folder}. Pass --data-dir or set {EnvironmentVariable} to choose one.", log);
        return Path.GetFullPath(folder);
    }
}
