namespace Quillstorm.Services.Consent;

/// <summary>
/// The consent service: it updates what it knows of the user's consent, shows its form when one is required, and
/// answers whether ads may be requested. Completions carry the error, or null, on the main thread.
/// </summary>
public interface IConsentService
{
    void Update(ConsentRequest request, Action<ConsentError?> completed);

    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> dismissed);

    ConsentStatus Status { get; }

    bool CanRequestAds { get; }
}
