namespace Quillstorm.Engine.Runtime;

/// <summary>The clocks of one loop, read through <see cref="Time"/>.</summary>
/// <remarks>
/// The running sums are kept in double precision and the frame count in 64 bits: a single-precision sum stops
/// advancing once it is so large that a frame's delta rounds away (at 2^19 s, six days at 60 Hz). Deltas, which
/// stay small, are handed out in single precision.
/// </remarks>
public sealed class Clock
{
    private float _timeScale = 1f;

    public double GameTime { get; internal set; }

    public double RealTime { get; internal set; }

    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; internal set; } = Time.FixedStep;

    public double FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal float FrameDelta { get; set; }
}
