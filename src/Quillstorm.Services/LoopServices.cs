namespace Quillstorm.Services;

/// <summary>The services of the running loop, for the game's facades; null when there is no loop or no such service.</summary>
public static class LoopServices
{
    public static T? Find<T>()
        where T : class => GameLoop.Current?.Services.Find<T>();
}
