namespace Quillstorm.Services;

/// <summary>
/// How a stand-in hands a completion back: between frames on the running loop's main thread, as the outside
/// services do; at once when no loop runs (a stand-in used on its own).
/// </summary>
public static class MainThreadDelivery
{
    public static void Deliver(Action completion, double afterSeconds = 0d)
    {
        var loop = GameLoop.Current;
        if (loop is null)
        {
            completion();
        }
        else if (afterSeconds > 0d)
        {
            loop.MainThread.PostAfter(afterSeconds, completion);
        }
        else
        {
            loop.MainThread.Post(completion);
        }
    }
}
