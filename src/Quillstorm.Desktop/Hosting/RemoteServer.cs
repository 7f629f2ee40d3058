using Quillstorm.Desktop.CommandLine;
using Quillstorm.Services;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The remote settings server of a run: the build settings' one, with what the command line changes.</summary>
public static class RemoteServer
{
    /// <exception cref="InvalidDataException">The file given with --remote-settings cannot be used.</exception>
    public static LocalServiceSettings Apply(LaunchOptions options, LocalServiceSettings settings)
    {
        var server = settings.RemoteServer;
        if (options.RemoteSettingsFile is not null)
        {
            server = server with { Values = RemoteSettingsFile.Load(options.RemoteSettingsFile) };
        }
        if (options.RemoteAnswerSeconds is double answer)
        {
            server = server with { AnswerSeconds = answer };
        }
        if (options.RemoteFails)
        {
            server = server with { Fails = true };
        }
        if (options.RemoteThrottleSeconds is double throttle)
        {
            server = server with { ThrottleSeconds = throttle };
        }
        return settings with { RemoteServer = server };
    }
}
