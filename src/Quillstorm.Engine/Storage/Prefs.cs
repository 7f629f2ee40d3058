using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// The game's access to the preferences store. Writes are visible at once; they reach the disk on
/// <see cref="Flush"/>, at scene loads, on quit, and <see cref="AutoFlushDelay"/> real seconds after a change.
/// </summary>
public static class Prefs
{
    public const float AutoFlushDelay = 1f;

    private static float _dirtySince = -1f;

    public static IPreferenceStore Store { get; internal set; } = new MemoryPreferenceStore();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        NoteChange();
    }

    public static void SetFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        NoteChange();
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        NoteChange();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Flush()
    {
        _dirtySince = -1f;
        try
        {
            Store.Flush();
        }
        catch (IOException exception)
        {
            Diagnostics.Log.Error($"Preferences could not be written: {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            Diagnostics.Log.Error($"Preferences could not be written: {exception.Message}");
        }
    }

    internal static void Tick()
    {
        if (_dirtySince >= 0f && Time.RealTime - _dirtySince >= AutoFlushDelay)
        {
            Flush();
        }
    }

    internal static void Use(IPreferenceStore store)
    {
        Store = store;
        _dirtySince = -1f;
    }

    private static void NoteChange()
    {
        if (_dirtySince < 0f)
        {
            _dirtySince = Time.RealTime;
        }
    }
}
