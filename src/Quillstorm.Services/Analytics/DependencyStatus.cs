namespace Quillstorm.Services.Analytics;

/// <summary>The analytics suite's answer to its dependency check; only <see cref="Available"/> lets it start.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableUpdating, UnavailableOther }
