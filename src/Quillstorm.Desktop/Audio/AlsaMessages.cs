using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillstorm.Desktop.Audio;

/// <summary>
/// The ALSA library writes its own errors straight to standard error, dozens of lines when a sound server or card
/// named in the settings is gone. While the audio device is opened its messages are counted instead, and the run says
/// once in its own words what that means; afterwards ALSA reports as it always does.
/// </summary>
public static unsafe class AlsaMessages
{
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int> _setHandler;

    /// <summary>Messages ALSA reported while held.</summary>
    public static int Count => _count;

    /// <summary>Starts counting ALSA's messages instead of printing them; false when there is no ALSA library here.</summary>
    public static bool Hold()
    {
        _count = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        if (_setHandler is null)
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var library) ||
                !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            {
                return false;
            }
            _setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        }
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = &OnMessage;
        _setHandler((nint)handler);
        return true;
    }

    /// <summary>Gives ALSA its own printing back.</summary>
    public static void Release()
    {
        if (_setHandler is not null)
        {
            _setHandler(0);
        }
    }

    // ALSA's handler is variadic; the fixed arguments arrive as usual and the rest is never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Interlocked.Increment(ref _count);
}
