namespace Quillstorm.Game.CrowdRun;

/// <summary>The run camera's singleton marker; a second one removes its own object.</summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance
    {
        get => Singleton<CameraController>.Current;
        set => Singleton<CameraController>.Current = value;
    }

    protected override void OnCreate()
    {
        if (instance is not null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }
}
