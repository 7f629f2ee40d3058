namespace Quillstorm.Engine.Runtime;

/// <summary>The clocks of one loop, read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float GameTime { get; internal set; }

    public float RealTime { get; internal set; }

    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; internal set; } = Time.FixedStep;

    public float FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal float FrameDelta { get; set; }
}
