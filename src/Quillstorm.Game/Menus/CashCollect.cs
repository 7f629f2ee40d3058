namespace Quillstorm.Game.Menus;

/// <summary>
/// A flying cash icon: it rises straight up from where it was created, then chases <see cref="targetPoint"/> (re-read
/// every frame, so a moving counter is followed) and removes itself on arrival. Both legs run at one speed.
/// </summary>
public sealed class CashCollect : Behaviour
{
    private const float Arrived = 0.01f;

    public SceneObject? targetPoint;

    /// <summary>Length of the rising leg along the world's up axis, world units.</summary>
    public float upwardDistance = 2f;

    /// <summary>Speed of both legs, world units per second.</summary>
    public float moveSpeed = 5f;

    public Vector3 initialPosition;
    public Vector3 upwardPosition;
    public bool isMovingUp = true;

    /// <summary>The pool the icon goes back to on arrival; without one it removes itself.</summary>
    internal CashIcons? Home;

    private bool _aimed;
    private long _launchFrame = -1;

    protected override void OnFirstFrame() => Aim();

    /// <summary>Sends a used icon off again as if it were new: it starts moving in the next frame, from where it is then.</summary>
    internal void Relaunch()
    {
        isMovingUp = true;
        _aimed = false;
        _launchFrame = Time.FrameCountAsLong;
    }

    private void Aim()
    {
        _aimed = true;
        initialPosition = Transform.Position;
        upwardPosition = initialPosition + new Vector3(0f, upwardDistance, 0f);
    }

    protected override void OnUpdate()
    {
        if (!_aimed)
        {
            if (Time.FrameCountAsLong == _launchFrame)
            {
                return;
            }
            Aim();
        }
        float step = moveSpeed * Time.DeltaTime;
        if (isMovingUp)
        {
            if (MoveTowards(upwardPosition, step) < Arrived)
            {
                isMovingUp = false;
            }
            return;
        }
        if (targetPoint is null || !targetPoint.IsAlive)
        {
            // Nothing left to fly to: the icon has no purpose any more.
            Leave();
            return;
        }
        if (MoveTowards(targetPoint.Transform.Position, step) < Arrived)
        {
            Leave();
        }
    }

    private void Leave()
    {
        if (Home is { } home)
        {
            home.Return(this);
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>Moves at most <paramref name="step"/> towards <paramref name="target"/> without overshooting; returns the distance left.</summary>
    private float MoveTowards(Vector3 target, float step)
    {
        var position = Transform.Position;
        var offset = target - position;
        float distance = offset.Length();
        if (distance <= step || distance < 1e-6f)
        {
            Transform.Position = target;
            return 0f;
        }
        Transform.Position = position + offset * (step / distance);
        return distance - step;
    }
}
