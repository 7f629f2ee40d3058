namespace Quillstorm.Game.Obstacles;

/// <summary>Turns its object steadily about its own up axis: the rotor of a blade obstacle.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 240f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
