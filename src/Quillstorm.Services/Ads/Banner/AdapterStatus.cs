namespace Quillstorm.Services.Ads.Banner;

/// <summary>One mediation adapter after the network's start: its name, whether it is ready, and what it said.</summary>
public sealed record AdapterStatus(string Name, bool Ready, string Description);
