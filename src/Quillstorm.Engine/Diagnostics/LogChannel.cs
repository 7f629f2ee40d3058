namespace Quillstorm.Engine.Diagnostics;

/// <summary>Where one loop's log lines go: its sink, for lines at or above its level.</summary>
public sealed class LogChannel
{
    public LogChannel(ILogSink? sink, LogLevel minimumLevel)
    {
        Sink = sink;
        MinimumLevel = minimumLevel;
    }

    public ILogSink? Sink { get; }

    public LogLevel MinimumLevel { get; }

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
        {
            Sink?.Write(level, message);
        }
    }
}
