using System.Globalization;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// One remote entry authored in the scene: a fetched key updates it when the key occurs anywhere in its
/// <see cref="name"/>, into the value field of its <see cref="type"/>, and then <see cref="onFetched"/> is raised.
/// </summary>
public sealed class FirebaseRemoteData
{
    public enum DataType { NUMBER = 0, STRING = 1, BOOLEAN = 2, JSON = 3 }

    public string name = "";
    public DataType type;
    public int DefaultValue_Number;
    public string DefaultValue_String = "";
    public bool DefaultValue_Boolean;
    public string DefaultValue_Json = "";
    public RemoteEvent onFetched = new();

    public bool Matches(string key) => name.Contains(key, StringComparison.Ordinal);

    /// <summary>
    /// Stores <paramref name="value"/> by type; false, with the entry unchanged, when a number entry is given text that
    /// is no number.
    /// </summary>
    public bool Store(RemoteValue value)
    {
        switch (type)
        {
            case DataType.NUMBER:
                if (!double.TryParse(value.StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) || double.IsNaN(number))
                {
                    return false;
                }
                DefaultValue_Number = (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
                return true;
            case DataType.STRING:
                DefaultValue_String = value.StringValue;
                return true;
            case DataType.BOOLEAN:
                DefaultValue_Boolean = value.BooleanValue;
                return true;
            default:
                DefaultValue_Json = value.StringValue;
                return true;
        }
    }
}
