using System.Globalization;

namespace Quillstorm.Services.RemoteConfig;

/// <summary>One configuration value as text, with the typed readings the service offers.</summary>
public readonly record struct RemoteValue(string StringValue, RemoteValueSource Source)
{
    public static RemoteValue Missing { get; } = new("", RemoteValueSource.Static);

    /// <summary>The value read as a number; text that is not one reads as 0.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0d;

    /// <summary>"true", "1", "yes" and "on" (any case) read as true, everything else as false.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";
}
