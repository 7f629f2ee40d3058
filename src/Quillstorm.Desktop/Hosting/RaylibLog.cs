using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// Raylib prints to standard output, which belongs to the run's JSON line; its messages go to the engine log
/// instead: information as debug lines, warnings and errors as they are.
/// </summary>
public static unsafe class RaylibLog
{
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
            Log.Write(engineLevel, message);
        }
        catch (Exception)
        {
            // An exception must never unwind into native code.
        }
    }
}
