/*
 * Checks how the remote server's settings are read from JSON and how launch options replace them.
 * One test writes a settings file and loads it with GameSettings.Load; the other passes the
 * shipped settings through RemoteServer.Apply. xUnit creates an instance for each case, so each
 * gets its own folder, made in the constructor and deleted in Dispose.
 */
using Quillstorm.Desktop.CommandLine;
using Quillstorm.Desktop.Hosting;
using Quillstorm.Game.Scenes;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Tests.Scenes;

/// <summary>Where the remote settings server's values and switches come from: the content folder, then the command line.</summary>
public sealed class RemoteServerSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public RemoteServerSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A bad switch falls back to its own default and leaves the others alone: 5000 seconds gives
    /// an answer time of 0, while the throttle of 60 beside it is kept.
    /// </summary>
    [Theory]
    [InlineData("", 0d, false, 0d, null)]
    [InlineData("\"remoteAnswerSeconds\": 2.5, \"remoteFails\": true, \"remoteThrottleSeconds\": 60", 2.5, true, 60d, null)]
    [InlineData("\"remoteAnswerSeconds\": 5000, \"remoteThrottleSeconds\": 60", 0d, false, 60d, "$.services.remoteAnswerSeconds: expected a number from 0 to 600")]
    [InlineData("\"remoteFails\": \"yes\", \"remoteThrottleSeconds\": -4", 0d, false, 0d, "$.services.remoteFails: expected true or false")]
    public void TheBuildSettingsSwitchTheServersAnswers(string switches, double answer, bool fails, double throttle, string? problemText)
    {
        var path = Path.Combine(_folder, "settings.json");
        // With two dollar signs, double braces mark the placeholder and single braces are plain
        // JSON.
        File.WriteAllText(path, $$"""{ "privacyPolicyAddress": "https://example.org/p", "services": { {{switches}} } }""");

        var server = GameSettings.Load(path, out var problem).Services.RemoteServer;

        if (problemText is null)
        {
            Assert.Null(problem);
        }
        else
        {
            // Looks for a part of the text, so the last case, with two bad switches, pins down
            // only the message about remoteFails.
            Assert.Contains(problemText, problem);
        }
        Assert.Equal((answer, fails, throttle), (server.AnswerSeconds, server.Fails, server.ThrottleSeconds));
    }

    [Fact]
    public void TheShippedContentHoldsTheAdSettingsAndTheCommandLineOverridesEverySwitch()
    {
        var content = GameContent.LoadDefault();
        var shipped = content.Settings.Services.RemoteServer;
        Assert.Contains(shipped.Values, v => v.Key == "Ad_Settings" && v.Value.Contains("Rateus_After_Level", StringComparison.Ordinal));

        var file = Path.Combine(_folder, "remote.json");
        // The value is a JSON number here but is expected as the text "1" below.
        File.WriteAllText(file, """{ "values": { "Only": 1 } }""");
        var options = new LaunchOptions { RemoteSettingsFile = file, RemoteAnswerSeconds = 3, RemoteFails = true, RemoteThrottleSeconds = 20 };
        var server = RemoteServer.Apply(options, content.Settings.Services).RemoteServer;

        // Values is taken from the result itself, so this line tests the three switches; the next
        // one tests the contents.
        Assert.Equal(new RemoteServerSettings { Values = server.Values, AnswerSeconds = 3, Fails = true, ThrottleSeconds = 20 }, server);
        Assert.Equal(new KeyValuePair<string, string>[] { new("Only", "1") }, server.Values);
        // Without options, Apply must hand on the very same Values object, not an equal copy.
        Assert.Same(shipped.Values, RemoteServer.Apply(new LaunchOptions(), content.Settings.Services).RemoteServer.Values);
    }
}
