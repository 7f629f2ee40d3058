namespace Quillstorm.Game.Analytics;

/// <summary>Holds the rate-us cadence numbers read from the remote settings; the scene's values apply until a fetch succeeds.</summary>
public sealed class RemoteConfigManager : Behaviour
{
    public static RemoteConfigManager? instance;

    public string AdSettingsKey = "Ad_Settings";
    public string fetchedJsonString = "";
    public int Rateus_after_Level;
    public int Rateus_after_Interval;

    protected override void OnCreate() => instance = this;
}
