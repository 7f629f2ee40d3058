namespace Quillstorm.Game.CrowdRun;

/// <summary>The pool of crowd arrows. Arrows are hidden and reused instead of being destroyed.</summary>
public sealed class BulletPoolManager : Behaviour
{
    public static BulletPoolManager? Instance
    {
        get => Singleton<BulletPoolManager>.Current;
        private set => Singleton<BulletPoolManager>.Current = value;
    }

    /// <summary>One crowd arrow: <see cref="ArrowChildManager"/>, tag "Arrow", a collider, the arrows' layer, one child per skin.</summary>
    public Template? bulletPrefab;

    public int poolSize = 20;

    private readonly Queue<SceneObject> _free = new(512);

    public int FreeCount => _free.Count;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => Invoke(nameof(FillPool), 0.1f);

    /// <summary>An active arrow: from the queue, or newly built when the queue is empty.</summary>
    public SceneObject GetBullet()
    {
        var arrow = _free.Count > 0 ? _free.Dequeue() : Create();
        arrow.SetActive(true);
        return arrow;
    }

    public void ReturnBullet(SceneObject arrow)
    {
        arrow.SetActive(false);
        _free.Enqueue(arrow);
    }

    private void FillPool()
    {
        for (int i = 0; i < poolSize; i++)
        {
            var arrow = Create();
            arrow.SetActive(false);
            _free.Enqueue(arrow);
        }
    }

    private SceneObject Create()
    {
        if (bulletPrefab is null)
        {
            throw new InvalidOperationException("The arrow pool has no arrow template.");
        }
        return bulletPrefab.Instantiate(ArrowPlacementManager.Instance?.childHolder?.Transform);
    }
}
