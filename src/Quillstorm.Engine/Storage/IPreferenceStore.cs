namespace Quillstorm.Engine.Storage;

/// <summary>The player's persistent key/value store: 32-bit ints, 32-bit floats and strings. A key keeps one type.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>True when there are writes that have not reached the disk.</summary>
    bool IsDirty { get; }

    /// <summary>Writes every change to the disk (atomically, for the file store).</summary>
    void Flush();
}
