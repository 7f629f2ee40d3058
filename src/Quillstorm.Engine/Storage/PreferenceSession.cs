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
    private bool _failing;

    internal PreferenceSession(IPreferenceStore store, Clock clock)
    {
        Store = store;
        _clock = clock;
    }

    public IPreferenceStore Store { get; }

    /// <summary>Writes the pending changes; never throws into the game.</summary>
    /// <remarks>
    /// A store that fails is reported once until it writes again; its values stay in memory and the next flush
    /// (the next load, pause, change or request) tries again.
    /// </remarks>
    public void Flush()
    {
        _dirtySince = -1d;
        try
        {
            Store.Flush();
            _failing = false;
        }
        catch (Exception exception)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Error($"Preferences could not be written ({exception.Message}); the values are kept in memory and written at the next flush.");
            }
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
