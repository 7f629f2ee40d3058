namespace Quillstorm.Game.Finale;

/// <summary>The camera trails the volley from behind and above; its turning is left to the camera's own animation.</summary>
public sealed class ArrowThrowCameraControl : Behaviour
{
    public SceneObject? target;

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 offset = new(0f, 2f, -5f);

    /// <summary>Catch-up rate per second.</summary>
    public float followSpeed = 2f;

    public bool isFollowing;

    /// <summary>Turns trailing on. The camera keeps trailing its own <see cref="target"/>; the argument is not adopted.</summary>
    public void StartFollowing(SceneObject? newTarget) => isFollowing = true;

    public void StopFollowing() => isFollowing = false;

    protected override void OnPhysicsStep()
    {
        if (!isFollowing || target is null || !target.IsAlive)
        {
            return;
        }
        var goal = target.Transform.Position + offset;
        Transform.Position = Engine.Mathematics.MathX.Lerp(Transform.Position, goal, followSpeed * Time.DeltaTime);
    }
}
