namespace Quillstorm.Game.GameFlow;

/// <summary>Frees memory when a level scene starts and remembers whether the level has been lost.</summary>
public sealed class Gameplay : Behaviour
{
    public static Gameplay? Instance
    {
        get => Singleton<Gameplay>.Current;
        private set => Singleton<Gameplay>.Current = value;
    }

    public bool Finished { get; set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => Resources.UnloadUnusedAssetsAndCollect();

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
