namespace Quillstorm.Engine.Diagnostics;

/// <summary>Warnings and errors to standard error; standard output belongs to the run's summary line.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
