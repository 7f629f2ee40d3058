using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Core;

/// <summary>
/// A singleton that outlives scene loads. Reaching <see cref="Instance"/> returns the live one, else finds one in the
/// scene, else creates an object named after the type with the component on it. A second instance removes its own object.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    /// <summary>The kept instance, one per loop, so loops on other threads (the level lint) never share one.</summary>
    private static T? _instance
    {
        get => Singleton<T>.Current;
        set => Singleton<T>.Current = value;
    }

    public static T Instance
    {
        get
        {
            if (_instance is not null && _instance.IsAlive)
            {
                return _instance;
            }
            var found = GameLoop.Current?.World.FindObjectOfType<T>();
            if (found is not null)
            {
                _instance = found;
                return found;
            }
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            _instance = created;
            return created;
        }
    }

    /// <summary>The live instance without creating one.</summary>
    public static T? Existing => _instance is not null && _instance.IsAlive ? _instance : null;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        if (_instance is not null && _instance.IsAlive && _instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = (T)this;
        OnSingletonCreate();
    }

    /// <summary>Creation of the instance that was kept.</summary>
    protected virtual void OnSingletonCreate()
    {
    }
}
