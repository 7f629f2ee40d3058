namespace Quillstorm.Engine.Diagnostics;

/// <summary>Where log lines at or above a loop's minimum level go.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
