/*
 * Ties a part to its scene object and guards its one-way life. The object calls Bind on attaching,
 * then Create and the activity hook once it is active; EndLife comes from the object's end or from
 * DestroyComponent. IsCreated and IsAlive each flip once, so the hooks behind them run at most
 * once. Lookups go through the owner and throw before Bind.
 */
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Core;

/// <summary>A part of a scene object. See <see cref="Behaviour"/> for the callbacks and their order.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Tag => SceneObject.Tag;

    public GameLoop Loop => SceneObject.Loop;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True once the creation callback ran.</summary>
    public bool IsCreated { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Removes only this component, at once.</summary>
    public void DestroyComponent()
    {
        if (!IsAlive)
        {
            return;
        }
        OnHierarchyActivityChanged(false);
        EndLife();
        // Comes after the end callbacks; lookups already skip this component by then, because
        // IsAlive is false.
        SceneObject.RemoveComponent(this);
    }

    internal void Bind(SceneObject owner) => _owner = owner;

    internal void Create()
    {
        if (IsCreated || !IsAlive)
        {
            return;
        }
        // Set before the callback, so hiding and showing the object from inside it cannot run
        // creation twice.
        IsCreated = true;
        OnCreatedInternal();
    }

    internal void EndLife()
    {
        if (!IsAlive)
        {
            return;
        }
        // Cleared first, so a callback that destroys this component again returns at once.
        IsAlive = false;
        OnEndLifeInternal();
    }

    private protected virtual void OnCreatedInternal()
    {
    }

    private protected virtual void OnEndLifeInternal()
    {
    }

    internal virtual void OnHierarchyActivityChanged(bool active)
    {
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
