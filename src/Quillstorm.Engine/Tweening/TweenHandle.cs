using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tweening;

/// <summary>
/// A reference to one tween, for setting it up right after it was made and for ending it early. Settings take
/// effect from the tween's next update. Once the tween has ended the handle is inert: it reaches nothing, even
/// after the pooled tween object has been reused for another tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? _tween;
    private readonly int _generation;

    internal TweenHandle(TweenState tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>The tween has not ended: it is waiting in its start delay or moving.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Waits this many seconds (of the tween's clock) before it starts moving.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A start delay is a finite, non-negative number of seconds.");
        }
        if (Live is { } tween)
        {
            tween.Delay = seconds;
        }
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
        }
        return this;
    }

    /// <summary>Called once, after the end value has been applied, when the tween runs to its end (or is killed with completion).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } tween)
        {
            tween.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Runs on real seconds, ignoring the time scale and game pauses (game seconds by default).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } tween)
        {
            tween.UsesRealTime = realTime;
        }
        return this;
    }

    /// <summary>Ties the tween to an object: once that object is destroyed the tween ends silently.</summary>
    public TweenHandle SetLink(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Live is { } tween)
        {
            tween.Link = owner;
        }
        return this;
    }

    /// <summary>Ends the tween now. With <paramref name="complete"/> it first jumps to its end value and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } tween)
        {
            tween.Runner.Kill(tween, complete);
        }
    }

    public bool Equals(TweenHandle other) => _tween == other._tween && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    private TweenState? Live => _tween is not null && _tween.Generation == _generation && _tween.IsActive ? _tween : null;
}
