using System.Text.Json;
using Quillstorm.Services;

namespace Quillstorm.Game.Scenes;

/// <summary>Build settings from content/settings.json: the addresses and service tuning that are not code.</summary>
public sealed record GameSettings(string PrivacyPolicyAddress, LocalServiceSettings Services)
{
    public static GameSettings Defaults { get; } = new("https://quillstorm.example/privacy-policy", LocalServiceSettings.Defaults);

    /// <summary>Reads the settings file; a missing or unreadable file is reported and the defaults apply.</summary>
    public static GameSettings Load(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = $"{path}: not found; using the built-in settings.";
            return Defaults;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var address = root.GetProperty("privacyPolicyAddress").GetString() ?? Defaults.PrivacyPolicyAddress;
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                problem = $"{path}: $.privacyPolicyAddress: '{address}' is not an http or https address; using the built-in one.";
                address = Defaults.PrivacyPolicyAddress;
            }
            float seconds = Defaults.Services.RewardedVideoSeconds;
            bool fill = Defaults.Services.RewardedVideoFill;
            if (root.TryGetProperty("services", out var services))
            {
                if (services.TryGetProperty("rewardedVideoSeconds", out var secondsElement))
                {
                    seconds = Math.Clamp(secondsElement.GetSingle(), 1f, 60f);
                }
                if (services.TryGetProperty("rewardedVideoFill", out var fillElement))
                {
                    fill = fillElement.GetBoolean();
                }
            }
            return new GameSettings(address, new LocalServiceSettings(seconds, fill));
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = $"{path}: {exception.Message}; using the built-in settings.";
            return Defaults;
        }
    }
}
