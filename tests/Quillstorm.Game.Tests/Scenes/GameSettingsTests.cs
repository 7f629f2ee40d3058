/*
 * Loads settings from JSON and checks that a wrong member spoils only itself: the load still
 * returns settings, and the reported text names the member by its path. One test reads the
 * settings shipped with the game, while the others write a small file with chosen mistakes and
 * load that.
 */
using Quillstorm.Game.Scenes;

namespace Quillstorm.Game.Tests.Scenes;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "quillstorm-settings-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete accepts a file that does not exist, so this also works after the test that
    /// writes none.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void TheShippedSettingsNameTheAdIdentifiersAndLoadWithoutAProblem()
    {
        var settings = GameContent.LoadDefault().Settings;

        Assert.False(string.IsNullOrWhiteSpace(settings.Ads.AppKey));
        Assert.False(string.IsNullOrWhiteSpace(settings.Ads.BannerAdUnitId));
        Assert.Contains("SIMULATOR", settings.Ads.TestDeviceIds);
        Assert.True(settings.Services.ConsentRequired);
    }

    /// <summary>
    /// An empty problem text means that nothing may be reported. A fill of false counts as rate 0,
    /// while 3 lies outside 0 to 1 and falls back to 1. In the last row the valid 8 seconds survive
    /// next to the faulty failDisplay.
    /// </summary>
    [Theory]
    [InlineData("\"rewardedVideoFillRate\": 0.4", "", 0.4f, 5f)]
    [InlineData("\"rewardedVideoFill\": false", "", 0f, 5f)]
    [InlineData("\"rewardedVideoFillRate\": 3", "$.services.rewardedVideoFillRate: expected a number from 0 to 1, not 3", 1f, 5f)]
    [InlineData("\"rewardedVideoSeconds\": \"long\"", "$.services.rewardedVideoSeconds: expected a number from 1 to 60", 1f, 5f)]
    [InlineData("\"rewardedVideoSeconds\": 8, \"failDisplay\": 1", "$.services.failDisplay: expected true or false, not 1", 1f, 8f)]
    public void AWrongServiceValueIsNamedByItsPathAndTheDefaultApplies(string members, string problem, float fill, float seconds)
    {
        File.WriteAllText(_file, "{ \"privacyPolicyAddress\": \"https://example.org/p\", \"services\": { " + members + " } }");

        var settings = GameSettings.Load(_file, out var reported);

        Assert.Equal((fill, seconds), (settings.Services.RewardedVideoFillRate, settings.Services.RewardedVideoSeconds));
        if (problem.Length == 0)
        {
            Assert.Null(reported);
        }
        else
        {
            Assert.Contains(problem, reported);
        }
    }

    [Fact]
    public void AWrongAdIdentifierIsReportedAndTheOthersStay()
    {
        File.WriteAllText(_file, "{ \"privacyPolicyAddress\": \"https://example.org/p\", \"ads\": { \"appKey\": 5, \"bannerAdUnitId\": \"unit-1\", \"testDeviceIds\": [\"A\", 2] } }");

        var settings = GameSettings.Load(_file, out var reported);

        Assert.Equal(("", "unit-1"), (settings.Ads.AppKey, settings.Ads.BannerAdUnitId));
        // One number among the texts rejects the whole list: "A" is not kept, and the defaults
        // take its place.
        Assert.Equal(AdSettings.Defaults.TestDeviceIds, settings.Ads.TestDeviceIds);
        Assert.Contains("$.ads.appKey: expected a text", reported);
        Assert.Contains("$.ads.testDeviceIds: expected a list of texts", reported);
    }
}
