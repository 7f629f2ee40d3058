using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, in the order the tweens were made. A tween made during a frame
/// first moves in the next one, as a delayed call would. When a tween ends it applies its end value, stops counting
/// as running, and only then calls its completion callback, so the callback may ask whether any tween is still
/// running or start the next tween. Tween objects are pooled: steady play allocates nothing here.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> _tweens = new(64);
    private readonly Stack<TweenState> _pool = new(64);
    // Depth of loops over the tween list; ended tweens are recycled only when none is running, so no loop sees the list shift.
    private int _iterating;
    private bool _hasEnded;

    /// <summary>Tweens made and not yet ended, waiting in their start delay or moving.</summary>
    public int RunningCount
    {
        get
        {
            int running = 0;
            foreach (var tween in _tweens)
            {
                if (IsRunning(tween))
                {
                    running++;
                }
            }
            return running;
        }
    }

    /// <summary>Whether any tween is waiting in its start delay or moving.</summary>
    public bool IsAnyTweenRunning
    {
        get
        {
            foreach (var tween in _tweens)
            {
                if (IsRunning(tween))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Tweens this value from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onUpdate"/> with each new value.</summary>
    public TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Make(TweenKind.Float, seconds);
        tween.From = new Vector3(from, 0f, 0f);
        tween.To = new Vector3(to, 0f, 0f);
        tween.OnFloat = onUpdate;
        return new TweenHandle(tween);
    }

    /// <summary>Tweens a vector from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onUpdate"/> with each new value.</summary>
    public TweenHandle Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Make(TweenKind.Vector, seconds);
        tween.From = from;
        tween.To = to;
        tween.OnVector = onUpdate;
        return new TweenHandle(tween);
    }

    /// <summary>Moves <paramref name="target"/> to a world position, starting from where it is when the start delay ends.</summary>
    public TweenHandle Move(Transform target, Vector3 position, float seconds) => MakeMove(TweenKind.Move, target, position, seconds);

    /// <summary>Moves <paramref name="target"/> to a position under its parent, starting from where it is when the start delay ends.</summary>
    public TweenHandle MoveLocal(Transform target, Vector3 localPosition, float seconds) =>
        MakeMove(TweenKind.MoveLocal, target, localPosition, seconds);

    /// <summary>Moves only the world x of <paramref name="target"/>; its y and z stay as other code sets them.</summary>
    public TweenHandle MoveX(Transform target, float x, float seconds) =>
        MakeMove(TweenKind.MoveX, target, new Vector3(x, 0f, 0f), seconds);

    /// <summary>Ends every tween that moves or is linked to <paramref name="sceneObject"/>; returns how many.</summary>
    /// <param name="complete">Jump each to its end value and call its completion callback.</param>
    public int Kill(SceneObject sceneObject, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        int killed = 0;
        _iterating++;
        try
        {
            // Completion callbacks may start tweens; those are appended past the count and not killed here.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive && (tween.Link == sceneObject || tween.Target?.SceneObject == sceneObject))
                {
                    Kill(tween, complete);
                    killed++;
                }
            }
        }
        finally
        {
            _iterating--;
        }
        RecycleEndedUnlessIterating();
        return killed;
    }

    /// <summary>Ends every tween; none of them calls back.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens)
        {
            tween.IsActive = false;
        }
        _hasEnded = _tweens.Count > 0;
        RecycleEndedUnlessIterating();
    }

    internal void Kill(TweenState tween, bool complete)
    {
        if (!tween.IsActive)
        {
            return;
        }
        tween.IsActive = false;
        _hasEnded = true;
        if (complete && !tween.IsOrphaned)
        {
            try
            {
                tween.ApplyEnd();
            }
            catch (Exception exception)
            {
                Report(exception);
                RecycleEndedUnlessIterating();
                return;
            }
            tween.RaiseComplete();
        }
        RecycleEndedUnlessIterating();
    }

    internal void Update()
    {
        int frame = Time.FrameCount;
        double gameDelta = Time.FrameDelta;
        double realDelta = Time.UnscaledDeltaTime;
        _iterating++;
        try
        {
            // Tweens made by callbacks during this pass are appended past the count and wait for the next frame.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive || tween.CreatedFrame == frame)
                {
                    continue;
                }
                if (tween.IsOrphaned)
                {
                    tween.IsActive = false;
                    _hasEnded = true;
                    continue;
                }
                bool ended;
                try
                {
                    ended = tween.Advance(tween.UsesRealTime ? realDelta : gameDelta);
                }
                catch (Exception exception)
                {
                    // A failing update callback would fail every frame; the tween ends instead.
                    Report(exception);
                    tween.IsActive = false;
                    _hasEnded = true;
                    continue;
                }
                if (ended)
                {
                    tween.IsActive = false;
                    _hasEnded = true;
                    tween.RaiseComplete();
                }
            }
        }
        finally
        {
            _iterating--;
        }
        RecycleEndedUnlessIterating();
    }

    /// <summary>At a scene load: every tween ends without calling back.</summary>
    internal void Clear() => KillAll();

    private static bool IsRunning(TweenState tween) => tween.IsActive && !tween.IsOrphaned;

    private static void Report(Exception exception) =>
        Log.Error($"Tween update failed and the tween was ended: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    private TweenHandle MakeMove(TweenKind kind, Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Make(kind, seconds);
        tween.Target = target;
        tween.To = to;
        return new TweenHandle(tween);
    }

    private TweenState Make(TweenKind kind, float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts a finite, non-negative number of seconds.");
        }
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        tween.Begin(kind, Time.FrameCount, seconds);
        _tweens.Add(tween);
        return tween;
    }

    private void RecycleEndedUnlessIterating()
    {
        if (_iterating == 0)
        {
            RecycleEnded();
        }
    }

    private void RecycleEnded()
    {
        if (!_hasEnded)
        {
            return;
        }
        _hasEnded = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Reset();
                _pool.Push(tween);
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
