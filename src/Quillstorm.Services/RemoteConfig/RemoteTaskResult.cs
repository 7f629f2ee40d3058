namespace Quillstorm.Services.RemoteConfig;

/// <summary>The end of a fetch or an activation; <see cref="Error"/> is set when it faulted.</summary>
public sealed record RemoteTaskResult(RemoteTaskStatus Status, string? Error = null)
{
    public static RemoteTaskResult Completed { get; } = new(RemoteTaskStatus.Completed);
}
