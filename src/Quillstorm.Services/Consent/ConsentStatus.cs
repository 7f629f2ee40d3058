namespace Quillstorm.Services.Consent;

/// <summary>What the service knows: not asked yet, no form needed here, a form is needed, or the user has answered.</summary>
public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }
