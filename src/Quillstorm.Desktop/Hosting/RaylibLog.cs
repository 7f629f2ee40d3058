using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// Raylib prints to standard output, which belongs to the run's JSON line; its messages go to the engine log
/// instead: information as debug lines, warnings and errors as they are.
/// </summary>
/// <remarks>
/// While held (opening the audio device) lines are kept back instead; <see cref="Release"/> sends them on as debug
/// lines, so a device that fails to open costs the player one line of the run's own rather than the library's chatter.
/// </remarks>
public static unsafe class RaylibLog
{
    private static readonly List<(LogLevel Level, string Message)> Held = new();
    private static bool _holding;

    public static void Hold()
    {
        Held.Clear();
        _holding = true;
    }

    /// <summary>Stops holding; returns the first warning or error that was held back, or null.</summary>
    public static string? Release()
    {
        _holding = false;
        string? first = null;
        foreach (var (level, message) in Held)
        {
            Log.Debug(message);
            if (first is null && level >= LogLevel.Warning)
            {
                first = message;
            }
        }
        Held.Clear();
        return first;
    }

    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            var engineLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            if (_holding)
            {
                Held.Add((engineLevel, message));
                return;
            }
            Log.Write(engineLevel, message);
        }
        catch (Exception)
        {
            // An exception must never unwind into native code.
        }
    }
}
