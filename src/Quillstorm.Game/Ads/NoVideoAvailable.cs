namespace Quillstorm.Game.Ads;

/// <summary>On the no-video popup: the popup removes itself three seconds after it appears.</summary>
public sealed class NoVideoAvailable : Behaviour
{
    public const float ShownSeconds = 3f;

    protected override void OnEnabled() => SceneObject.Destroy(ShownSeconds);
}
