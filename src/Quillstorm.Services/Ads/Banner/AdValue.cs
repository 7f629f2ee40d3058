namespace Quillstorm.Services.Ads.Banner;

/// <summary>What one paid event earned, in millionths of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);
