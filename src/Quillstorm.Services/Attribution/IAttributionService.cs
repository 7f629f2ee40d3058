namespace Quillstorm.Services.Attribution;

/// <summary>The attribution service: named events with text parameters, and ad-revenue reports.</summary>
public interface IAttributionService
{
    void TrackEvent(string name);

    void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void TrackAdRevenue(AdRevenue revenue);
}
