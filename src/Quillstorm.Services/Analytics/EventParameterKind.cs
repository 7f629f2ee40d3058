namespace Quillstorm.Services.Analytics;

/// <summary>How a parameter's value is written: as JSON text, a JSON integer or a JSON number.</summary>
public enum EventParameterKind { Text, Integer, Number }
