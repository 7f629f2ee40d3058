/*
 * Turns one JSON text from the remote-configuration service into two public whole numbers. The
 * first frame starts a chain of callbacks, each step beginning when the one before reports back:
 * dependency check, default registration, fetch, activation, parsing. A step that fails returns
 * without starting the next, which leaves the numbers as they were. The service is stored in
 * remoteConfig only after the dependency check succeeds, so FetchRemoteConfig depends on that
 * step, while ParseAdSettings needs no service.
 */
using System.Globalization;
using System.Text.Json;
using Quillstorm.Services;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// Reads the rate-us cadence from the remote settings: at its first frame it registers the default of "Ad_Settings",
/// fetches once, activates, and parses the JSON value into <see cref="Rateus_after_Level"/> and
/// <see cref="Rateus_after_Interval"/>. The scene's values apply until then, and stay whenever a step fails.
/// </summary>
public sealed class RemoteConfigManager : Behaviour
{
    /// <summary>What the service answers for "Ad_Settings" when the server has no value; both cadence numbers read 0 from it.</summary>
    public const string DefaultAdSettings = "{\"default_key\":\"default_value\", \"C_Banner_Showing_Intervel\": 0}";

    public static RemoteConfigManager? instance
    {
        get => Singleton<RemoteConfigManager>.Current;
        set => Singleton<RemoteConfigManager>.Current = value;
    }

    public IRemoteConfigService? remoteConfig;
    /// <summary>
    /// Names both the registered default and the value read after activation; changed in between,
    /// it would read a key that got no default here.
    /// </summary>
    public string AdSettingsKey = "Ad_Settings";
    /// <summary>
    /// Assigned before parsing, so it can hold text that ParseAdSettings then rejected.
    /// </summary>
    public string fetchedJsonString = "";
    public int Rateus_after_Level;
    public int Rateus_after_Interval;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame() => InitializeFirebase();

    public void InitializeFirebase()
    {
        try
        {
            AskForDependencies();
        }
        catch (Exception exception)
        {
            Log.Error("The remote ad settings could not be asked for (" + exception.Message + "); the scene's cadence stays.");
        }
    }

    private void AskForDependencies()
    {
        var suite = LoopServices.Find<IAnalyticsService>();
        if (suite is null)
        {
            Log.Error("Could not resolve all Firebase dependencies: no analytics service is running.");
            return;
        }
        suite.CheckAndFixDependencies(status =>
        {
            // The answer can come after this object was removed, so each callback in the chain
            // tests IsAlive before it goes on.
            if (!IsAlive)
            {
                return;
            }
            if (status != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all Firebase dependencies: " + status);
                return;
            }
            remoteConfig = LoopServices.Find<IRemoteConfigService>();
            if (remoteConfig is null)
            {
                Log.Error("No remote-configuration service is running; the scene's cadence stays.");
                return;
            }
            // The fetch starts from this callback, so the default is in place before the value is
            // read.
            remoteConfig.SetDefaults(new KeyValuePair<string, string>[] { new(AdSettingsKey, DefaultAdSettings) }, () =>
            {
                if (IsAlive)
                {
                    FetchRemoteConfig();
                }
            });
        });
    }

    public void FetchRemoteConfig()
    {
        try
        {
            Fetch();
        }
        catch (Exception exception)
        {
            Log.Error("Fetch encountered an error: " + exception.Message);
        }
    }

    private void Fetch()
    {
        // The local keeps fetch, activation and the final read on one service even if the public
        // field is reassigned meanwhile.
        var config = remoteConfig;
        if (config is null)
        {
            return;
        }
        config.Fetch(TimeSpan.Zero, fetch =>
        {
            if (!IsAlive)
            {
                return;
            }
            if (fetch.Status == RemoteTaskStatus.Canceled)
            {
                Log.Error("Fetch was canceled!");
                return;
            }
            if (fetch.Status == RemoteTaskStatus.Faulted)
            {
                Log.Error("Fetch encountered an error: " + fetch.Error);
                return;
            }
            // Fetched values take effect only once activated, so GetValue has to stay inside this
            // callback.
            config.Activate(activation =>
            {
                if (!IsAlive)
                {
                    return;
                }
                if (activation.Status == RemoteTaskStatus.Canceled)
                {
                    Log.Error("Activation was canceled!");
                    return;
                }
                if (activation.Status == RemoteTaskStatus.Faulted)
                {
                    Log.Error("Activation encountered an error: " + activation.Error);
                    return;
                }
                Log.Info("Fetch and activation completed successfully!");
                fetchedJsonString = config.GetValue(AdSettingsKey).StringValue;
                Log.Info("Fetched JSON: " + fetchedJsonString);
                ParseAdSettings(fetchedJsonString);
            });
        });
    }

    /// <summary>Stores the two integer members (a missing one as 0); text that is not a JSON object changes nothing.</summary>
    public void ParseAdSettings(string jsonString)
    {
        try
        {
            // Empty or malformed text throws JsonException here, before either number is assigned.
            // The elements read memory owned by the document, so both members are taken before it
            // is disposed.
            using var document = JsonDocument.Parse(jsonString);
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on an array or a bare number such as
            // 5, which the JsonException catch would not handle.
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("The remote ad settings are not a JSON object; the cadence stays.");
                return;
            }
            Rateus_after_Level = IntegerMember(root, "Rateus_After_Level");
            Rateus_after_Interval = IntegerMember(root, "Rateus_After_Interval");
        }
        catch (JsonException exception)
        {
            Log.Error("The remote ad settings are not a JSON object (" + exception.Message + "); the cadence stays.");
        }
    }

    /// <summary>A member read as a whole number: a fraction is cut off, text holding a number is read, anything else is 0.</summary>
    private static int IntegerMember(JsonElement root, string name)
    {
        // Names match by exact case, and of duplicate members the last one counts. A missing
        // member gives 0 without a warning.
        if (!root.TryGetProperty(name, out var member))
        {
            return 0;
        }
        double number;
        // Text takes a dot as decimal sign whatever the machine's language: "2.5" is read, while
        // "2,5" ends in the warning, as do true and null.
        if (member.ValueKind == JsonValueKind.Number)
        {
            number = member.GetDouble();
        }
        else if (member.ValueKind != JsonValueKind.String
            || !double.TryParse(member.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
        {
            Log.Warning($"The remote ad setting {name} is not a number; it reads as 0.");
            return 0;
        }
        // Clamping comes before the cast, so 3.9 gives 3, -3.9 gives -3 and 1e12 gives 2147483647.
        // The text "NaN" parses successfully and would pass through the clamp unchanged, hence its
        // own test.
        return double.IsNaN(number) ? 0 : (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }
}
