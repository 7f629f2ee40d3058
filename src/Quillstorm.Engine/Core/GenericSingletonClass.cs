using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Core;

/// <summary>
/// A singleton that outlives scene loads. Reaching <see cref="Instance"/> returns the live one, else finds one in the
/// scene, else creates an object named after the type with the component on it. A second instance removes its own object.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    // Held by the running loop, so loops side by side (parallel tests, a restart) never share an instance.
    private static T? Registered
    {
        get => Singleton<T>.Current;
        set => Singleton<T>.Current = value;
    }

    public static T Instance
    {
        get
        {
            if (Registered is not null && Registered.IsAlive)
            {
                return Registered;
            }
            var found = GameLoop.Current?.World.FindObjectOfType<T>();
            if (found is not null)
            {
                Registered = found;
                return found;
            }
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            Registered = created;
            return created;
        }
    }

    /// <summary>The live instance without creating one.</summary>
    public static T? Existing => Registered is not null && Registered.IsAlive ? Registered : null;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        if (Registered is not null && Registered.IsAlive && Registered != this)
        {
            SceneObject.Destroy();
            return;
        }
        Registered = (T)this;
        OnSingletonCreate();
    }

    /// <summary>Creation of the instance that was kept.</summary>
    protected virtual void OnSingletonCreate()
    {
    }
}
