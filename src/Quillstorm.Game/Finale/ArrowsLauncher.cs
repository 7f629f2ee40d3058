using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Finale;

/// <summary>
/// Throws the whole crowd onto a landing area, each arrow on its own ballistic arc, as soon as it starts. The arrows
/// move from where they stand; the starting point only sets the direction, the flight time and the upward speed.
/// </summary>
public sealed class ArrowsLauncher : Behaviour
{
    public List<SceneObject> AllArrow = new();
    public SceneObject? startingPoint;
    public SceneObject? endingPoint;
    public float launchSpeed = 10f;

    /// <summary>Units per second squared.</summary>
    public float gravity = 9.8f;

    /// <summary>Landing scatter half-widths in the landing point's local x and z.</summary>
    public float randomRangeX = 1f;
    public float randomRangeZ = 1f;

    protected override void OnFirstFrame()
    {
        if (ArrowPlacementManager.Instance is { } crowd)
        {
            AllArrow = crowd.AllArrow;
        }
        if (startingPoint is null || endingPoint is null)
        {
            return;
        }
        foreach (var arrow in AllArrow)
        {
            StartSequence(Launch(arrow));
        }
    }

    private IEnumerator<Wait> Launch(SceneObject arrow)
    {
        var start = startingPoint!.Transform.Position;
        var local = new Vector3(Rng.Range(-randomRangeX, randomRangeX), 0f, Rng.Range(-randomRangeZ, randomRangeZ));
        var end = endingPoint!.Transform.TransformPoint(local);
        var span = end - start;
        float length = span.Length();
        var direction = length > 1e-5f ? span / length : Vector3.Zero;
        float flightTime = length / launchSpeed;
        var horizontal = new Vector3(direction.X, 0f, direction.Z) * launchSpeed;
        float vertical = flightTime > 0f ? (end.Y - start.Y) / flightTime + flightTime * gravity / 2f : 0f;
        float elapsed = 0f;
        while (elapsed < flightTime)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            var step = horizontal * dt + new Vector3(0f, vertical * dt - gravity * dt * dt / 2f, 0f);
            var transform = arrow.Transform;
            var position = transform.Position + step;
            transform.Position = position;
            transform.LookAt(position + step);
            vertical -= gravity * dt;
            yield return Wait.NextFrame;
        }
        arrow.Transform.Position = end;
        if (arrow.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }
}
