namespace Quillstorm.Services.RemoteConfig;

/// <summary>How a fetch or an activation ended.</summary>
public enum RemoteTaskStatus { Completed, Canceled, Faulted }
