namespace Quillstorm.Engine.Runtime;

/// <summary>
/// State the game keeps for the life of one loop, across scene loads: one instance per type, made on first use.
/// </summary>
public sealed class LoopLocals
{
    private readonly Dictionary<Type, object> _values = new();

    public T Get<T>()
        where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _values[typeof(T)] = value;
        }
        return (T)value;
    }
}
