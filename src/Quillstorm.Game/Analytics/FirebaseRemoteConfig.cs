using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Analytics;

/// <summary>The loop's notification list raised with every fetched key and value once the remote entries are updated.</summary>
public sealed class FirebaseRemoteConfig
{
    public NotificationList<IReadOnlyDictionary<string, RemoteValue>> Listeners { get; } = new();

    /// <summary>The running loop's list.</summary>
    public static NotificationList<IReadOnlyDictionary<string, RemoteValue>> OfLoop =>
        (GameLoop.Current ?? throw new InvalidOperationException("The remote-values notification needs a running game loop.")).Locals.Get<FirebaseRemoteConfig>().Listeners;
}
