namespace Quillstorm.Engine.Physics;

/// <summary>The colliders and bodies of the running loop, stepped once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(1024);

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>Integrates bodies and dispatches contact events for one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
    }

    internal void Clear() => _colliders.Clear();
}
