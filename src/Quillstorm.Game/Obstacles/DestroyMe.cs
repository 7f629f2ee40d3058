namespace Quillstorm.Game.Obstacles;

/// <summary>Removes its own object a set time after its first frame: short-lived effects clean up after themselves.</summary>
public sealed class DestroyMe : Behaviour
{
    /// <summary>Game seconds.</summary>
    public float time = 2f;

    protected override void OnFirstFrame() => SceneObject.Destroy(time);
}
