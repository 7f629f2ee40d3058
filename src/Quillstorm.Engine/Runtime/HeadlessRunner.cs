namespace Quillstorm.Engine.Runtime;

/// <summary>Drives a loop with a fixed frame time, as fast as the machine allows, drawing nothing.</summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessRunner(GameLoop loop, float frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must last some time.");
        }
        Loop = loop;
        FrameTime = frameTime;
    }

    public GameLoop Loop { get; }

    public float FrameTime { get; }

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        Loop.RunFrame(FrameTime);
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Loop.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }
}
