namespace Quillstorm.Services.Consent;

/// <summary>One consent-information update: the under-age tag and the debug settings.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceIds);
