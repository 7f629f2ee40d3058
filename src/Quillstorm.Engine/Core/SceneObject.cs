using System.Numerics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Core;

/// <summary>
/// A named object in the scene: tag, layer, active flag, a transform, and components.
/// Objects are created into the running <see cref="GameLoop"/>; destroying one takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _ended;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Loop = GameLoop.Current ?? throw new InvalidOperationException("Scene objects need a running game loop.");
        Loop.World.Register(this);
        PendingCreation = Loop.World.IsBuilding;
        if (PendingCreation)
        {
            Loop.World.AddPending(this);
        }
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            ActiveInHierarchy = !PendingCreation;
        }
    }

    /// <summary>
    /// Built inside a scene build or a template: components are created and enabled only once the whole tree is
    /// built, so that every field the builder sets is in place before the first callback.
    /// </summary>
    internal bool PendingCreation { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameLoop Loop { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destroyed (or marked for destruction); a dead object must not be used.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>The build index of the scene that created this object.</summary>
    public int SceneIndex { get; internal set; } = -1;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Bumped whenever a component is added or removed; lets caches of the component list skip work.</summary>
    internal int ComponentsVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void KeepAcrossSceneLoads()
    {
        var root = this;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }
        root.MarkSurvivor();
    }

    private void MarkSurvivor()
    {
        SurvivesSceneLoads = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkSurvivor();
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive)
        {
            return;
        }
        _activeSelf = active;
        RefreshHierarchyActivity();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component that was built elsewhere (for example with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component, else the first one found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Marks this object and its children for destruction at the end of the frame; it is hidden at once.</summary>
    public void Destroy() => Loop.World.MarkForDestroy(this);

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => Loop.Scheduler.DestroyLater(this, seconds);

    public override string ToString() => Name;

    /// <summary>Creates an empty object at a world position, optionally under a parent.</summary>
    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var created = new SceneObject(name, parent);
        created.Transform.Position = position;
        return created;
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent?.SceneObject.SurvivesSceneLoads == true)
        {
            MarkSurvivor();
        }
        RefreshHierarchyActivity();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Called by the world when the object is destroyed; ends every component.</summary>
    internal void EndLife()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            foreach (var component in _components)
            {
                component.OnHierarchyActivityChanged(false);
            }
        }
        IsAlive = false;
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].EndLife();
        }
    }

    private void Attach(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Bind(this);
        _components.Add(component);
        ComponentsVersion++;
        if (ActiveInHierarchy)
        {
            component.Create();
            component.OnHierarchyActivityChanged(true);
        }
    }

    /// <summary>The build that created this object has finished: catch up on activation.</summary>
    internal void FinishCreation()
    {
        PendingCreation = false;
    }

    internal void ActivateAfterBuild()
    {
        if (Transform.Parent is null || !Transform.Parent.SceneObject.PendingCreation)
        {
            RefreshHierarchyActivity();
        }
    }

    private void RefreshHierarchyActivity()
    {
        if (PendingCreation)
        {
            return;
        }
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool active = IsAlive && _activeSelf && parentActive;
        if (active == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = active;
        if (active)
        {
            Transform.OnShown();
            // Creation for every component first, then enabling, as a freshly shown object expects its
            // fields set up before any of its neighbours' enable callbacks look at it.
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].Create();
            }
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyActivityChanged(true);
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyActivityChanged(false);
            }
            Loop.Scheduler.StopSequencesOf(this);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshHierarchyActivity();
        }
    }

    /// <summary>Whether the world has ended this object (its components got their destroyed callbacks).</summary>
    internal bool IsEnded => _ended;

    /// <summary>Marked for destruction: hidden and no longer alive at once, with its children; the world ends it at the end of the frame.</summary>
    internal void MarkDestroyed()
    {
        SetActive(false);
        MarkTreeDead();
    }

    private void MarkTreeDead()
    {
        IsAlive = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkTreeDead();
        }
    }
}
