/*
 * Keeps the latest log lines in a fixed array that Add overwrites in a circle; Lines rebuilds
 * their order from the write position and the fill count, and Contains searches that rebuilt list.
 */
namespace Quillstorm.Engine.Diagnostics;

/// <summary>A ring of the most recent log lines, for tests and diagnostics.</summary>
public sealed class LogRecorder
{
    private readonly (LogLevel Level, string Message)[] _ring;
    private int _next;
    private int _count;

    public LogRecorder(int capacity) => _ring = new (LogLevel, string)[capacity];

    /// <summary>
    /// Counts errors since the last Clear, including those whose lines the ring has since
    /// overwritten.
    /// </summary>
    public int ErrorCount { get; private set; }

    public void Add(LogLevel level, string message)
    {
        _ring[_next] = (level, message);
        _next = (_next + 1) % _ring.Length;
        if (_count < _ring.Length)
        {
            _count++;
        }
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        var lines = new List<string>(_count);
        // Adding the length keeps the sum from going negative: with 4 slots, _next 1 and _count 4,
        // start is 1, the oldest line.
        int start = (_next - _count + _ring.Length) % _ring.Length;
        for (int i = 0; i < _count; i++)
        {
            lines.Add(_ring[(start + i) % _ring.Length].Message);
        }
        return lines;
    }

    public bool Contains(string message)
    {
        foreach (var line in Lines())
        {
            if (line == message)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        _next = 0;
        _count = 0;
        ErrorCount = 0;
    }
}
