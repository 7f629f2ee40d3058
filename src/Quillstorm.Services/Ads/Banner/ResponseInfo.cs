namespace Quillstorm.Services.Ads.Banner;

/// <summary>Which mediation adapter served the loaded banner, and the instance name of its ad source.</summary>
public sealed record ResponseInfo(string MediationAdapterClassName, string AdSourceInstanceName);
