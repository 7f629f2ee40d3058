namespace Quillstorm.Services.ProductAnalytics;

/// <summary>
/// The product-analytics service: started once (its game identifiers are its own configuration), then progression
/// and custom events. Events sent before the start are the caller's to drop.
/// </summary>
public interface IProductAnalyticsService
{
    void Initialize();

    bool IsInitialized { get; }

    void ProgressionEvent(ProgressionStatus status, string environment, string stage);

    void CustomEvent(string name);

    void CustomEvent(string name, string value);
}
