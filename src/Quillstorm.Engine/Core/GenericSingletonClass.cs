using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Core;

/// <summary>
/// A singleton that outlives scene loads. Reaching <see cref="Instance"/> returns the live one, else finds one in the
/// scene, else creates an object named after the type with the component on it. A second instance removes its own object.
/// The instance belongs to the running loop, so loops side by side each have their own.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    private static T? Claimed
    {
        get => Singleton<T>.Current;
        set => Singleton<T>.Current = value;
    }

    public static T Instance
    {
        get
        {
            if (Claimed is not null && Claimed.IsAlive)
            {
                return Claimed;
            }
            var found = GameLoop.Current?.World.FindObjectOfType<T>();
            if (found is not null)
            {
                Claimed = found;
                return found;
            }
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            Claimed = created;
            return created;
        }
    }

    /// <summary>The live instance without creating one.</summary>
    public static T? Existing => Claimed is not null && Claimed.IsAlive ? Claimed : null;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        if (Claimed is not null && Claimed.IsAlive && Claimed != this)
        {
            SceneObject.Destroy();
            return;
        }
        Claimed = (T)this;
        OnSingletonCreate();
    }

    /// <summary>Creation of the instance that was kept.</summary>
    protected virtual void OnSingletonCreate()
    {
    }
}
