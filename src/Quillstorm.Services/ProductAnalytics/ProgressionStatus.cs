namespace Quillstorm.Services.ProductAnalytics;

/// <summary>The state of a progression event, as the product-analytics service names it.</summary>
public enum ProgressionStatus { Started, Completed, Failed }
