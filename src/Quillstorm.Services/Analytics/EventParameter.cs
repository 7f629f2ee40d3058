using System.Globalization;

namespace Quillstorm.Services.Analytics;

/// <summary>One named event parameter that keeps the type the game gave it.</summary>
public readonly record struct EventParameter
{
    private EventParameter(string name, EventParameterKind kind, string? text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        NumberValue = number;
    }

    public string Name { get; }

    public EventParameterKind Kind { get; }

    public string? TextValue { get; }

    public long IntegerValue { get; }

    public double NumberValue { get; }

    public static EventParameter Text(string name, string value) => new(name, EventParameterKind.Text, value, 0, 0);

    public static EventParameter Integer(string name, long value) => new(name, EventParameterKind.Integer, null, value, 0);

    public static EventParameter Number(string name, double value) => new(name, EventParameterKind.Number, null, 0, value);

    /// <summary>
    /// A single-precision value goes through its shortest text, so 0.012f is recorded as 0.012 and not as the
    /// 0.012000000104... that widening to double would give.
    /// </summary>
    public static EventParameter Number(string name, float value) =>
        Number(name, double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));

    public override string ToString() => Kind switch
    {
        EventParameterKind.Integer => $"{Name}={IntegerValue.ToString(CultureInfo.InvariantCulture)}",
        EventParameterKind.Number => $"{Name}={NumberValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{TextValue}\"",
    };
}
