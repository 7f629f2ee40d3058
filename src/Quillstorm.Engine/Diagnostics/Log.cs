using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log, sent to the running loop's sink. Lines carry no behaviour; sinks decide where they go.
/// Lines written with no loop running (start-up, shut-down) go to the console sink.
/// </summary>
public static class Log
{
    private static readonly LogChannel OutsideLoop = new(ConsoleLogSink.Instance, LogLevel.Info);

    [ThreadStatic]
    private static LogRecorder? _recorder;

    public static LogLevel MinimumLevel => Channel.MinimumLevel;

    /// <summary>
    /// The lines written on this thread, whichever of its loops wrote them, for tests and the run summary; bounded so
    /// a long run never grows it. Kept per thread, as the running loop is, so loops on other threads never mix in.
    /// </summary>
    public static LogRecorder Recorder => _recorder ??= new LogRecorder(512);

    private static LogChannel Channel => GameLoop.Current?.Log ?? OutsideLoop;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Recorder.Add(level, message);
        Channel.Write(level, message);
    }

    /// <summary>
    /// A line for a sink given by the caller, when the line may come before the loop that would carry it exists (a
    /// host opening the data folder writes to the run's own error writer). Null goes the usual way.
    /// </summary>
    public static void Write(LogLevel level, string message, ILogSink? sink)
    {
        if (sink is null)
        {
            Write(level, message);
            return;
        }
        Recorder.Add(level, message);
        sink.Write(level, message);
    }
}
