namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The outside services a loop runs with, one instance per interface type. The engine knows none of the service
/// types; the game's facade components ask the running loop for the interface they speak to.
/// </summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing an earlier one.</summary>
    public ServiceSet Add<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return this;
    }

    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with the loop's services.");
}
