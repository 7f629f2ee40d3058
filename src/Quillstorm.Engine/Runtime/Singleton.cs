namespace Quillstorm.Engine.Runtime;

/// <summary>The running loop's instance of a singleton component type; null when it has none or no loop runs.</summary>
public static class Singleton<T>
    where T : class
{
    public static T? Current
    {
        get => GameLoop.Current?.Singletons.Get<T>();
        set => (GameLoop.Current ?? throw new InvalidOperationException($"The {typeof(T).Name} singleton needs a running game loop.")).Singletons.Set(value);
    }
}
