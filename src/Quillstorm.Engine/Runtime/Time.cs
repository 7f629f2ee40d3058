namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The clocks of the running loop. Game time is real time × <see cref="TimeScale"/> and stops while the app is paused.
/// Inside a physics step, <see cref="DeltaTime"/> is the fixed step. With no loop running every clock reads zero.
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>Game seconds since the loop started (advances once per frame).</summary>
    /// <remarks>Single precision, as the game's arithmetic uses it; after days of play it moves in coarse steps, so
    /// anything that measures against the clock reads <see cref="GameTimeAsDouble"/>.</remarks>
    public static float GameTime => (float)GameTimeAsDouble;

    /// <summary>Game seconds since the loop started, at full precision.</summary>
    public static double GameTimeAsDouble => GameLoop.Current?.Clock.GameTime ?? 0d;

    /// <summary>Real seconds since the loop started, ignoring the time scale.</summary>
    public static float RealTime => (float)RealTimeAsDouble;

    /// <summary>Real seconds since the loop started, at full precision.</summary>
    public static double RealTimeAsDouble => GameLoop.Current?.Clock.RealTime ?? 0d;

    /// <summary>Game seconds of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => GameLoop.Current?.Clock.DeltaTime ?? 0f;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => GameLoop.Current?.Clock.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime => GameLoop.Current?.Clock.FixedDeltaTime ?? FixedStep;

    /// <summary>Game seconds of physics simulated so far.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>Game seconds of physics simulated so far, at full precision.</summary>
    public static double FixedTimeAsDouble => GameLoop.Current?.Clock.FixedTime ?? 0d;

    /// <summary>Frames run so far; after 2^31 frames (a year at 60 Hz) it wraps, so it serves to tell frames apart.</summary>
    public static int FrameCount => unchecked((int)FrameCountAsLong);

    /// <summary>Frames run so far, never wrapping.</summary>
    public static long FrameCountAsLong => GameLoop.Current?.Clock.FrameCount ?? 0L;

    public static bool InPhysicsStep => GameLoop.Current?.Clock.InPhysicsStep ?? false;

    public static float TimeScale
    {
        get => GameLoop.Current?.Clock.TimeScale ?? 1f;
        set => GameLoop.Require("The time scale").Clock.TimeScale = value;
    }

    internal static float FrameDelta => GameLoop.Current?.Clock.FrameDelta ?? 0f;
}
