namespace Quillstorm.Services.Consent;

/// <summary>The consent service on this machine: no form is required here, so once updated ads may be requested.</summary>
public sealed class LocalConsent : IConsentService
{
    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public bool CanRequestAds => Status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public ConsentRequest? LastRequest { get; private set; }

    public void Update(ConsentRequest request, Action<ConsentError?> completed)
    {
        LastRequest = request;
        Status = ConsentStatus.NotRequired;
        completed(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> dismissed) => dismissed(null);
}
