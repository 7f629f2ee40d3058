namespace Quillstorm.Services;

/// <summary>
/// The stand-ins' sense of time. Work is due after real seconds of the running loop (the game's time scale and a
/// paused game do not hold it back, as a network does not wait for the game); when due, or when posted at once, it
/// goes to the loop's main-thread queue, which runs at the start of the next frame. So every callback of a stand-in
/// arrives between frames, never inside a game operation, and a headless run at a fixed frame time is repeatable.
/// </summary>
public sealed class ServiceClock
{
    private readonly List<(double Due, Action Work)> _pending = new();
    private ClockPump? _pump;

    /// <summary>Work waiting for its time, for tests that want to know nothing is left.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs <paramref name="work"/> between frames, after <paramref name="seconds"/> real seconds (0 = the next frame).</summary>
    public void After(float seconds, Action work)
    {
        var loop = GameLoop.Current;
        if (loop is null)
        {
            // No loop yet (a service used before the game starts): nothing can be delivered between frames, so the
            // work runs now.
            work();
            return;
        }
        if (seconds <= 0f)
        {
            loop.MainThread.Post(work);
            return;
        }
        EnsurePump(loop);
        _pending.Add((loop.Clock.RealTime + seconds, work));
    }

    internal void Release(GameLoop loop)
    {
        double now = loop.Clock.RealTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now + 1e-6)
            {
                loop.MainThread.Post(_pending[i].Work);
                _pending.RemoveAt(i);
                i--;
            }
        }
    }

    private void EnsurePump(GameLoop loop)
    {
        if (_pump is not null && _pump.IsAlive)
        {
            return;
        }
        var holder = new SceneObject("ServiceClock");
        holder.KeepAcrossSceneLoads();
        _pump = holder.AddComponent<ClockPump>();
        _pump.Clock = this;
    }
}
