namespace Quillstorm.Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log. Lines carry no behaviour; sinks decide where they go.</summary>
public static class Log
{
    /// <summary>Called for every line at or above <see cref="MinimumLevel"/>. Replace to redirect.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = DefaultSink;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines kept for tests and the run summary; bounded so a long run never grows it.</summary>
    public static LogRecorder Recorder { get; } = new(512);

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Recorder.Add(level, message);
        if (level >= MinimumLevel)
        {
            Sink?.Invoke(level, message);
        }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
