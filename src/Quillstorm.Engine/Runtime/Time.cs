namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The clocks of the running loop. Game time is real time × <see cref="TimeScale"/> and stops while the app is paused.
/// Inside a physics step, <see cref="DeltaTime"/> is the fixed step. With no loop running every clock reads zero.
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>Game seconds since the loop started (advances once per frame).</summary>
    public static float GameTime => GameLoop.Current?.Clock.GameTime ?? 0f;

    /// <summary>Real seconds since the loop started, ignoring the time scale.</summary>
    public static float RealTime => GameLoop.Current?.Clock.RealTime ?? 0f;

    /// <summary>Game seconds of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => GameLoop.Current?.Clock.DeltaTime ?? 0f;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => GameLoop.Current?.Clock.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime => GameLoop.Current?.Clock.FixedDeltaTime ?? FixedStep;

    /// <summary>Game seconds of physics simulated so far.</summary>
    public static float FixedTime => GameLoop.Current?.Clock.FixedTime ?? 0f;

    public static int FrameCount => GameLoop.Current?.Clock.FrameCount ?? 0;

    public static bool InPhysicsStep => GameLoop.Current?.Clock.InPhysicsStep ?? false;

    public static float TimeScale
    {
        get => GameLoop.Current?.Clock.TimeScale ?? 1f;
        set => GameLoop.Require("The time scale").Clock.TimeScale = value;
    }

    internal static float FrameDelta => GameLoop.Current?.Clock.FrameDelta ?? 0f;
}
