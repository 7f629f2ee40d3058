using Quillstorm.Engine.Input;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// Sideways steering of the crowd: one finger's horizontal movement shifts the target by <see cref="speed"/> units per
/// pixel, within the limits, and the steered child eases towards the target every frame.
/// </summary>
public sealed class SwipeControl : Behaviour
{
    public float speed = 0.01f;
    public float SwapLeftLimit = -4f;
    public float SwapRightLimit = 4f;
    public Vector3 targetPosition;

    protected override void OnFirstFrame() => targetPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var current = Transform.LocalPosition;
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                float x = Math.Clamp(targetPosition.X + touch.DeltaPosition.X * speed, SwapLeftLimit, SwapRightLimit);
                targetPosition = new Vector3(x, current.Y, current.Z);
            }
        }
        float t = MathF.Min(9f * Time.DeltaTime, 1f);
        Transform.LocalPosition = current + (targetPosition - current) * t;
    }
}
