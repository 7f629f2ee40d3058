using System.Text.Json;
using Quillstorm.Services;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Scenes;

/// <summary>Build settings from content/settings.json: the addresses and service tuning that are not code.</summary>
public sealed record GameSettings(string PrivacyPolicyAddress, LocalServiceSettings Services)
{
    public static GameSettings Defaults { get; } = new("https://quillstorm.example/privacy-policy", LocalServiceSettings.Defaults);

    /// <summary>The same settings with the values the remote settings server holds.</summary>
    public GameSettings WithRemoteValues(IReadOnlyList<KeyValuePair<string, string>> values) =>
        this with { Services = Services with { RemoteServer = Services.RemoteServer with { Values = values } } };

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
            var remote = RemoteServerSettings.Empty;
            if (root.TryGetProperty("services", out var services))
            {
                remote = RemoteSwitches(services);
                if (services.TryGetProperty("rewardedVideoSeconds", out var secondsElement))
                {
                    seconds = Math.Clamp(secondsElement.GetSingle(), 1f, 60f);
                }
                if (services.TryGetProperty("rewardedVideoFill", out var fillElement))
                {
                    fill = fillElement.GetBoolean();
                }
            }
            return new GameSettings(address, new LocalServiceSettings(seconds, fill) { RemoteServer = remote });
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = $"{path}: {exception.Message}; using the built-in settings.";
            return Defaults;
        }
    }

    /// <summary>How the remote settings server answers: "remoteAnswerSeconds" (a slow network), "remoteFails", "remoteThrottleSeconds".</summary>
    private static RemoteServerSettings RemoteSwitches(JsonElement services)
    {
        var remote = RemoteServerSettings.Empty;
        if (services.TryGetProperty("remoteAnswerSeconds", out var answer))
        {
            remote = remote with { AnswerSeconds = Math.Clamp(answer.GetDouble(), 0d, 600d) };
        }
        if (services.TryGetProperty("remoteFails", out var fails))
        {
            remote = remote with { Fails = fails.GetBoolean() };
        }
        if (services.TryGetProperty("remoteThrottleSeconds", out var throttle))
        {
            remote = remote with { ThrottleSeconds = Math.Clamp(throttle.GetDouble(), 0d, 86400d) };
        }
        return remote;
    }
}
