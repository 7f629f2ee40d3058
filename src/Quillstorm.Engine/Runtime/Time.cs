namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The clocks. Game time is real time × <see cref="TimeScale"/> and stops while the app is paused.
/// Inside a physics step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    private static float _timeScale = 1f;

    /// <summary>Game seconds since the loop started (advances once per frame).</summary>
    public static float GameTime { get; internal set; }

    /// <summary>Real seconds since the loop started, ignoring the time scale.</summary>
    public static float RealTime { get; internal set; }

    /// <summary>Game seconds of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; internal set; } = FixedStep;

    /// <summary>Game seconds of physics simulated so far.</summary>
    public static float FixedTime { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal static float FrameDelta { get; set; }

    internal static void Reset()
    {
        GameTime = 0f;
        RealTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameDelta = 0f;
        FixedDeltaTime = FixedStep;
        FixedTime = 0f;
        FrameCount = 0;
        InPhysicsStep = false;
        _timeScale = 1f;
    }
}
