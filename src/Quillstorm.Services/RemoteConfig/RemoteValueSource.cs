namespace Quillstorm.Services.RemoteConfig;

/// <summary>Where a value came from: the activated server values, the registered defaults, or neither.</summary>
public enum RemoteValueSource { Remote, Default, Static }
