namespace Quillstorm.Services.Attribution;

/// <summary>One ad-revenue report: who paid through which mediation, how much, and the extra text parameters.</summary>
public sealed record AdRevenue(string Network, string MediationNetwork, double Revenue, string Currency)
{
    public IReadOnlyList<KeyValuePair<string, string>> AdditionalParameters { get; init; } = Array.Empty<KeyValuePair<string, string>>();
}
