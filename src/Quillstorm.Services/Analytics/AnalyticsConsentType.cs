namespace Quillstorm.Services.Analytics;

/// <summary>The four consent types the analytics suite asks about.</summary>
public enum AnalyticsConsentType { AdUserData, AnalyticsStorage, AdPersonalization, AdStorage }
