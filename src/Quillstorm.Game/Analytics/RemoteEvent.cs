namespace Quillstorm.Game.Analytics;

/// <summary>The notification a remote entry raises after each update, carrying the entry.</summary>
public sealed class RemoteEvent
{
    public NotificationList<FirebaseRemoteData> Listeners { get; } = new();

    public void AddListener(Action<FirebaseRemoteData> listener) => Listeners.Subscribe(listener);

    public void RemoveListener(Action<FirebaseRemoteData> listener) => Listeners.Unsubscribe(listener);

    public void Invoke(FirebaseRemoteData data) => Listeners.Raise(data);
}
