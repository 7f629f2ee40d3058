using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The arrow bundle of a broken hexagon: it pops up once, is pulled down hard until it lands on the track, and then
/// lies there for the crowd to pick up. Off until the hexagon breaks.
/// </summary>
public sealed class tstScrpt : Behaviour
{
    /// <summary>The extra downward pull while the bundle is in the air, per physics step (continuous force).</summary>
    public const float DropForce = 80f;

    public PhysicsBody? rigidbody;

    /// <summary>The bundle has landed on the track.</summary>
    public bool IsCollided;

    private bool _popped;

    protected override void OnCreate() => rigidbody = GetComponent<PhysicsBody>();

    protected override void OnEnabled()
    {
        if (_popped || rigidbody is null)
        {
            return;
        }
        _popped = true;
        rigidbody.Velocity = new Vector3(0f, Rng.RangeInclusive(5, 9), 0f);
    }

    protected override void OnPhysicsStep()
    {
        if (!IsCollided && rigidbody is not null)
        {
            rigidbody.AddForce(Vector3.UnitY * -DropForce, ForceMode.Force);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("LevelTrack"))
        {
            IsCollided = true;
        }
    }
}
