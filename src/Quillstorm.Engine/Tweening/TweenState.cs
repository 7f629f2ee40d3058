using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Tweening;

/// <summary>
/// One tween's data. Pooled by <see cref="TweenRunner"/>: after a tween ends the object is reset and reused, and
/// <see cref="Generation"/> moves on so that handles to the old tween stop reaching it.
/// </summary>
internal sealed class TweenState
{
    // A frame time that falls a hair short of the duration (float rounding of 1/60 s and the like) still ends the tween.
    private const double EndTolerance = 1e-6;

    internal TweenState(TweenRunner runner) => Runner = runner;

    /// <summary>The runner whose lists hold this tween.</summary>
    internal TweenRunner Runner { get; }

    internal int Generation;
    internal TweenKind Kind;
    internal bool IsActive;
    internal bool HasStarted;
    internal bool UsesRealTime;
    internal Ease Ease;

    /// <summary>Frame in which the tween was made; it first advances in the frame after.</summary>
    internal int CreatedFrame;

    /// <summary>Seconds on the tween's clock since it was made, start delay included.</summary>
    internal double Elapsed;

    internal float Delay;
    internal float Duration;
    internal Vector3 From;
    internal Vector3 To;
    internal Transform? Target;
    internal SceneObject? Link;
    internal Action<float>? OnFloat;
    internal Action<Vector3>? OnVector;
    internal Action? OnComplete;

    /// <summary>The tween's target or linked owner has been destroyed: it must end without another callback.</summary>
    internal bool IsOrphaned =>
        (Target is not null && !Target.SceneObject.IsAlive) || (Link is not null && !Link.IsAlive);

    internal void Begin(TweenKind kind, int frame, float duration)
    {
        Kind = kind;
        IsActive = true;
        HasStarted = false;
        UsesRealTime = false;
        Ease = Ease.Linear;
        CreatedFrame = frame;
        Elapsed = 0;
        Delay = 0f;
        Duration = duration;
    }

    /// <summary>Advances by <paramref name="delta"/> seconds of its clock; true when the tween reached its end.</summary>
    internal bool Advance(double delta)
    {
        Elapsed += delta;
        double played = Elapsed - Delay;
        if (played < 0)
        {
            return false;
        }
        bool ended = played >= Duration - EndTolerance;
        Apply(ended ? 1f : Easing.Evaluate(Ease, (float)(played / Duration)));
        return ended;
    }

    /// <summary>Jumps to the end value (used by a completing kill).</summary>
    internal void ApplyEnd() => Apply(1f);

    internal void RaiseComplete()
    {
        var callback = OnComplete;
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Error($"Tween completion callback failed: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
        }
    }

    internal void Reset()
    {
        Generation++;
        IsActive = false;
        Target = null;
        Link = null;
        OnFloat = null;
        OnVector = null;
        OnComplete = null;
    }

    private void Apply(float eased)
    {
        if (!HasStarted)
        {
            // Position tweens start from wherever the object is when the delay ends, so a tween queued behind
            // another one picks up where that one left it.
            HasStarted = true;
            CaptureStart();
        }
        // from·(1−e) + to·e gives both ends exactly, which a + (b − a)·e does not in floats.
        var value = From * (1f - eased) + To * eased;
        var target = Target;
        switch (Kind)
        {
            case TweenKind.Float:
                OnFloat!(value.X);
                break;
            case TweenKind.Vector:
                OnVector!(value);
                break;
            case TweenKind.Move:
                target!.Position = value;
                break;
            case TweenKind.MoveLocal:
                target!.LocalPosition = value;
                break;
            case TweenKind.MoveX:
                var position = target!.Position;
                position.X = value.X;
                target.Position = position;
                break;
        }
    }

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveX:
                From = Target!.Position;
                break;
            case TweenKind.MoveLocal:
                From = Target!.LocalPosition;
                break;
        }
    }
}
