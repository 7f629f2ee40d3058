using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>Asks for a scene load from its frame update once told to, and records what the rest of that frame still saw.</summary>
public sealed class LoadSceneOnUpdate : Behaviour
{
    public int SceneToLoad { get; set; } = -1;

    public Probe? Watched { get; set; }

    public bool WatchedAliveInLateUpdate { get; private set; }

    protected internal override void OnUpdate()
    {
        if (SceneToLoad >= 0)
        {
            Loop.Scenes.Load(SceneToLoad);
            SceneToLoad = -1;
            WatchedAliveInLateUpdate = false;
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (Watched is not null && Watched.IsAlive && Watched.LateUpdates > 0)
        {
            WatchedAliveInLateUpdate = true;
        }
    }
}
