using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Storage;

/// <summary>
/// One loop's preferences store and its pending write. Writes are visible at once; they reach the disk on
/// <see cref="Flush"/>, at scene loads, on quit, and <see cref="Prefs.AutoFlushDelay"/> real seconds after a change.
/// </summary>
public sealed class PreferenceSession
{
    private readonly Clock _clock;
    private double _dirtySince = -1d;

    internal PreferenceSession(IPreferenceStore store, Clock clock)
    {
        Store = store;
        _clock = clock;
    }

    public IPreferenceStore Store { get; }

    public void Flush()
    {
        _dirtySince = -1d;
        try
        {
            Store.Flush();
        }
        catch (IOException exception)
        {
            Log.Error($"Preferences could not be written: {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            Log.Error($"Preferences could not be written: {exception.Message}");
        }
    }

    internal void NoteChange()
    {
        if (_dirtySince < 0d)
        {
            _dirtySince = _clock.RealTime;
        }
    }

    internal void Tick()
    {
        if (_dirtySince >= 0d && _clock.RealTime - _dirtySince >= Prefs.AutoFlushDelay)
        {
            Flush();
        }
    }
}
