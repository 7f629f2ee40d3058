using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// The game's access to the running loop's preferences store. Writes are visible at once; they reach the disk on
/// <see cref="Flush"/>, at scene loads, on quit, and <see cref="AutoFlushDelay"/> real seconds after a change.
/// </summary>
public static class Prefs
{
    public const float AutoFlushDelay = 1f;

    public static IPreferenceStore Store => Session.Store;

    private static PreferenceSession Session => GameLoop.Require("Preferences").Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        var session = Session;
        session.Store.SetInt(key, value);
        session.NoteChange();
    }

    public static void SetFloat(string key, float value)
    {
        var session = Session;
        session.Store.SetFloat(key, value);
        session.NoteChange();
    }

    public static void SetString(string key, string value)
    {
        var session = Session;
        session.Store.SetString(key, value);
        session.NoteChange();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Flush() => Session.Flush();
}
