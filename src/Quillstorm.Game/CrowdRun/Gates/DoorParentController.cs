namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>Slides a pair of gates to and fro between two turning markers standing beside it under the same parent.</summary>
public sealed class DoorParentController : Behaviour
{
    /// <summary>How close to a marker counts as arrived and turns the mover back.</summary>
    public const float TurnDistance = 0.1f;

    public bool patroll;
    public bool rightDirection;
    public SceneObject? right;
    public SceneObject? left;

    /// <summary>Units per second.</summary>
    public float speed;

    protected override void OnFirstFrame() => speed = 3f;

    protected override void OnUpdate()
    {
        if (!patroll)
        {
            return;
        }
        var marker = rightDirection ? right : left;
        if (marker is null)
        {
            return;
        }
        var gap = marker.Transform.LocalPosition - Transform.LocalPosition;
        float distance = gap.Length();
        var direction = distance > 0.00001f ? gap / distance : Vector3.Zero;
        Transform.Translate(direction * (speed * Time.DeltaTime), local: true);
        if (Vector3.Distance(marker.Transform.LocalPosition, Transform.LocalPosition) < TurnDistance)
        {
            rightDirection = !rightDirection;
        }
    }
}
