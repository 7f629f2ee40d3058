/*
 * Turns the settings file into an immutable record that can always be used, whatever state the
 * JSON is in. Load starts from the defaults, lays the usable values over them and collects
 * complaints in one list, which it returns as a single problem text beside the settings.
 * WithRemoteValues is a second step: GameContent calls it on the loaded record, because Load fills
 * in the remote server's timing but not its values.
 */
using System.Text.Json;
using Quillstorm.Services;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// Build settings from content/settings.json: the addresses, the ad identifiers and the service tuning that are not
/// code. A value that is missing keeps its default; one of the wrong kind or out of range is reported and the
/// default applies, so a bad file never stops the game.
/// </summary>
public sealed record GameSettings(string PrivacyPolicyAddress, LocalServiceSettings Services)
{
    /// <summary>
    /// Load also falls back to this address when the file's own one is rejected, so it has to stay
    /// a valid http or https address.
    /// </summary>
    public static GameSettings Defaults { get; } = new("https://quillstorm.example/privacy-policy", LocalServiceSettings.Defaults);

    /// <summary>The same settings with the values the remote settings server holds.</summary>
    public GameSettings WithRemoteValues(IReadOnlyList<KeyValuePair<string, string>> values) =>
        this with { Services = Services with { RemoteServer = Services.RemoteServer with { Values = values } } };

    /// <summary>
    /// Not a constructor parameter, so a new record starts with the default ads and Load has to set
    /// it in the initializer; copies made using "with" keep it.
    /// </summary>
    public AdSettings Ads { get; init; } = AdSettings.Defaults;

    /// <summary>Reads the settings file; a missing or unreadable file is reported and the defaults apply.</summary>
    public static GameSettings Load(string path, out string? problem)
    {
        // Null means there is nothing to report. A text does not mean failure: the returned
        // settings are usable either way.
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
            var problems = new List<string>();
            // A JSON null takes the default here, but an absent property or a value that is not a
            // string throws, and the catch below then replaces the whole file's settings with the
            // defaults.
            var address = root.GetProperty("privacyPolicyAddress").GetString() ?? Defaults.PrivacyPolicyAddress;
            // Being absolute is not enough, since a file or mailto address is absolute too; hence
            // the check of the scheme.
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                problems.Add($"$.privacyPolicyAddress: '{address}' is not an http or https address; using the built-in one.");
                address = Defaults.PrivacyPolicyAddress;
            }
            var services = LocalServiceSettings.Defaults;
            if (root.TryGetProperty("services", out var section))
            {
                var read = new SettingsReader(section, "$.services", problems);
                // An on/off form of the fill rate, used only when rewardedVideoFillRate yields no
                // number: true becomes 1, false becomes 0, and if both are missing the default
                // rate stays.
                bool? fill = read.Flag("rewardedVideoFill");
                // A reader result of null leaves the current value in place. RemoteServer is
                // different: it is built anew, so its missing fields fall back to 0 and false
                // rather than to the defaults in services.
                services = services with
                {
                    RewardedVideoSeconds = read.Number("rewardedVideoSeconds", 1f, 60f) ?? services.RewardedVideoSeconds,
                    RewardedVideoFillRate = read.Number("rewardedVideoFillRate", 0f, 1f) ?? (fill is bool filled ? (filled ? 1f : 0f) : services.RewardedVideoFillRate),
                    RewardedVideoLoadSeconds = read.Number("rewardedVideoLoadSeconds", 0f, 120f) ?? services.RewardedVideoLoadSeconds,
                    FailDisplay = read.Flag("failDisplay") ?? services.FailDisplay,
                    FailStart = read.Flag("failStart") ?? services.FailStart,
                    BannerFillRate = read.Number("bannerFillRate", 0f, 1f) ?? services.BannerFillRate,
                    BannerLoadSeconds = read.Number("bannerLoadSeconds", 0f, 120f) ?? services.BannerLoadSeconds,
                    BannerExpandedSeconds = read.Number("bannerExpandedSeconds", 0f, 60f) ?? services.BannerExpandedSeconds,
                    ConsentRequired = read.Flag("consentRequired") ?? services.ConsentRequired,
                    RemoteServer = new RemoteServerSettings
                    {
                        AnswerSeconds = read.Number("remoteAnswerSeconds", 0f, 600f) ?? 0f,
                        Fails = read.Flag("remoteFails") ?? false,
                        ThrottleSeconds = read.Number("remoteThrottleSeconds", 0f, 86400f) ?? 0f,
                    },
                };
            }
            var ads = AdSettings.Defaults;
            if (root.TryGetProperty("ads", out var adSection))
            {
                var read = new SettingsReader(adSection, "$.ads", problems);
                ads = new AdSettings(
                    read.Text("appKey") ?? ads.AppKey,
                    read.Text("bannerAdUnitId") ?? ads.BannerAdUnitId,
                    read.Texts("testDeviceIds") ?? ads.TestDeviceIds);
            }
            // Single bad values end up here, joined into one text, while the good values from the
            // same file are still returned.
            if (problems.Count > 0)
            {
                problem = path + ": " + string.Join(" ", problems);
            }
            return new GameSettings(address, services) { Ads = ads };
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // Reached for malformed JSON or an element of the wrong kind. The record is only
            // created at the end of the try block, so nothing read before the failure survives.
            problem = $"{path}: {exception.Message}; using the built-in settings.";
            return Defaults;
        }
    }
}
