namespace Quillstorm.Services.Consent;

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }
