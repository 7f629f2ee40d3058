namespace Quillstorm.Engine.Storage;

/// <summary>The three typed maps behind a store, shared by the file and the memory store.</summary>
public class PreferenceValues : IPreferenceStore
{
    // Room for every key the game keeps from the start, so that a key set for the first time during play (the coins
    // at a new player's first pickup) does not grow a map in the middle of a frame.
    private const int ExpectedKeys = 64;

    protected Dictionary<string, int> Ints { get; } = new(ExpectedKeys, StringComparer.Ordinal);
    protected Dictionary<string, float> Floats { get; } = new(ExpectedKeys, StringComparer.Ordinal);
    protected Dictionary<string, string> Strings { get; } = new(ExpectedKeys, StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public virtual void Flush() => IsDirty = false;
}
