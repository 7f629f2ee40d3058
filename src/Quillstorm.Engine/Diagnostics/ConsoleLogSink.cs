namespace Quillstorm.Engine.Diagnostics;

/// <summary>Warnings and errors to standard error; standard output belongs to the run's summary line.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _errors;

    /// <param name="errors">Where the lines go; null is whatever standard error is at the time of writing.</param>
    public ConsoleLogSink(TextWriter? errors = null) => _errors = errors;

    public static ConsoleLogSink Instance { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            (_errors ?? Console.Error).WriteLine($"[{level}] {message}");
        }
    }
}
