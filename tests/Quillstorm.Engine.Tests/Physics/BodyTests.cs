/*
 * Checks how moving and kinematic bodies fall, rest, slide, turn and report contacts. A test
 * places bodies and colliders in a PhysicsScene, runs a number of fixed steps of 0.02 s, so that
 * 50 steps make a second, and then reads positions, velocities or the recorder's log. Bodies are
 * kinematic unless the test asks for kinematic: false. Log entries read "hit:" for solid contacts
 * and "enter:" or "exit:" for triggers, followed by the name of the other object.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Tests.Physics;

// Inside this namespace a bare `Physics` would name the namespace; the alias makes it the facade.
using Physics = Quillstorm.Engine.Physics.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A floor whose top is at y = 0.</summary>
    private BoxCollider Floor() => _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>
    /// Each shape with the height of its centre at rest on y = 0: half the height for the box and
    /// the upright capsule (1.8 / 2 = 0.9), the radius for the sphere and the lying capsule.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 0.5f },
        { "sphere", 0.4f },
        { "capsule", 0.9f },
        { "lying capsule", 0.3f },
    };

    /// <summary>
    /// The names must match those in Shapes; any other name ends up as the lying capsule.
    /// </summary>
    private static void AddShape(SceneObject on, string shape)
    {
        switch (shape)
        {
            case "box":
                on.AddComponent<BoxCollider>();
                break;
            case "sphere":
                on.AddComponent<SphereCollider>().Radius = 0.4f;
                break;
            case "capsule":
                var upright = on.AddComponent<CapsuleCollider>();
                upright.Radius = 0.3f;
                upright.Height = 1.8f;
                break;
            default:
                var lying = on.AddComponent<CapsuleCollider>();
                lying.Radius = 0.3f;
                lying.Height = 1.8f;
                // Lays the long axis level, so just the radius of 0.3 keeps the centre above the
                // floor.
                lying.Direction = 2;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AFallingBodyComesToRestOnASolidFloor(string shape, float restHeight)
    {
        Floor();
        var body = _scene.Body("Faller", new Vector3(0f, 3f, 0f), kinematic: false);
        AddShape(body.SceneObject, shape);
        // After 0.2 s the speed is about 9.81 * 0.2 = 1.96 and the drop about 0.2, which passes
        // both checks with some room.
        _scene.Steps(10);
        Assert.True(body.Transform.Position.Y < 2.9f, "it falls");
        Assert.True(body.Velocity.Y < -1f, "it speeds up as it falls");

        _scene.Steps(150);
        Assert.Equal(restHeight, body.Transform.Position.Y, 0.01f);
        Assert.True(body.Velocity.Length() < 0.01f, $"at rest, velocity {body.Velocity}");
        // Asked for after the landing, yet expected to hold the hit: Record hands back a recorder
        // that was already listening.
        var onBody = PhysicsScene.Record(body);
        Assert.Equal(new[] { "hit:Floor" }, onBody.Log);
        onBody.Reset();
        _scene.Steps(100);
        Assert.Equal(restHeight, body.Transform.Position.Y, 0.01f);
        Assert.Empty(onBody.Log); // resting contact is one overlap, not a flicker of new ones
    }

    [Fact]
    public void ALandingReportsOneCollisionWithAnUpwardNormalForTheBody()
    {
        var floor = Floor();
        var body = _scene.Body("Faller", new Vector3(0f, 2f, 0f), kinematic: false);
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var onBody = PhysicsScene.Record(body);
        var onFloor = PhysicsScene.Record(floor);
        // A fall of 1.5 takes about 0.55 s of these 2.4 s and ends at sqrt(2 * 9.81 * 1.5) = 5.4,
        // above the 4 asked for below.
        _scene.Steps(120);
        var hit = Assert.Single(onBody.Collisions);
        Assert.Same(floor, hit.Collider);
        // The normal points from the other collider towards the body that hears of the hit, so the
        // floor pushes up.
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.True(hit.RelativeVelocity.Y < -4f, $"falling at impact, {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 0.2f);
        Assert.Same(body.GetComponent<SphereCollider>(), Assert.Single(onFloor.Collisions).Collider);
    }

    [Fact]
    public void FrictionStopsASlidingBody()
    {
        Floor();
        var body = _scene.Body("Slider", new Vector3(0f, 0.5f, 0f), kinematic: false);
        body.SceneObject.AddComponent<BoxCollider>();
        body.Velocity = new Vector3(4f, 0f, 0f);
        // Without friction, 4 s at speed 4 would carry the box 16 units. The range below wants it
        // to slide a little and then stop within 4.
        _scene.Steps(200);
        Assert.True(body.Velocity.Length() < 0.01f);
        Assert.InRange(body.Transform.Position.X, 0.5f, 4f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void AKinematicBodyPushesNothingAndIsNotPushed()
    {
        Floor();
        // The unit box reaches from -0.3 to 0.7, so it starts 0.3 deep in the floor and a solver
        // that moved it would show.
        var body = _scene.Body("Platform", new Vector3(0f, 0.2f, 0f));
        body.SceneObject.AddComponent<BoxCollider>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Steps(20);
        // Compared exactly: neither the overlap nor the velocity, worth 0.4 units by now, may move
        // a kinematic body.
        Assert.Equal(new Vector3(0f, 0.2f, 0f), body.Transform.Position);
    }

    [Fact]
    public void AMovingBodyRestsOnAKinematicOneButPassesThroughAnotherMovingOne()
    {
        var platform = _scene.Body("Platform", new Vector3(0f, -0.5f, 0f));
        platform.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var rider = _scene.Body("Rider", new Vector3(0f, 1f, 0f), kinematic: false);
        rider.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
        var ghost = _scene.Body("Ghost", new Vector3(1f, 1f, 0f), kinematic: false);
        ghost.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
        // Sits right below the ghost with gravity off, so only a push from the ghost could move
        // it.
        var floating = _scene.Body("Floating", new Vector3(1f, 0.5f, 0f), kinematic: false);
        floating.UseGravity = false;
        floating.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
        var onFloating = PhysicsScene.Record(floating);
        _scene.Steps(100);
        Assert.Equal(0.25f, rider.Transform.Position.Y, 0.01f);
        // Moving bodies do not push each other: the ghost falls through the floating one and lands on the platform,
        // and the floating one hears of it as a collision all the same.
        Assert.Equal(0.25f, ghost.Transform.Position.Y, 0.01f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), floating.Transform.Position);
        // One hit and no more, because the overlap never ends: the ghost comes to rest at 0.25,
        // still within the two radii of the floating sphere at 0.5.
        Assert.Equal(new[] { "hit:Ghost" }, onFloating.Log);
    }

    [Fact]
    public void ATriggerHoldsNothingUp()
    {
        _scene.Box("Mist", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), trigger: true);
        var body = _scene.Body("Faller", new Vector3(0f, 1f, 0f), kinematic: false);
        body.SceneObject.AddComponent<SphereCollider>();
        var onBody = PhysicsScene.Record(body);
        // Two seconds of free fall cover nearly 20 units, so the body is well out of the one unit
        // thick trigger and the exit has been reported.
        _scene.Steps(100);
        Assert.True(body.Transform.Position.Y < -5f);
        Assert.Equal(new[] { "enter:Mist", "exit:Mist" }, onBody.Log);
    }

    /// <summary>
    /// In numbers: Force gives 0.01, Acceleration 0.04, Impulse 0.5 and VelocityChange 2. The first
    /// and third divide by the mass; the first two are multiplied by the step.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // mode, velocity after one step of 0.02 s with (2, 0, 0) on a body of mass 4, no gravity
        { ForceMode.Force, 2f / 4f * Time.FixedStep },
        { ForceMode.Acceleration, 2f * Time.FixedStep },
        { ForceMode.Impulse, 2f / 4f },
        { ForceMode.VelocityChange, 2f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForcesChangeTheVelocityByMode(ForceMode mode, float expectedSpeed)
    {
        var body = _scene.Body("Puck", Vector3.Zero, kinematic: false);
        body.UseGravity = false;
        body.Mass = 4f;
        // Drag would take a little off the spin in the same step and spoil the comparison to five
        // places.
        body.AngularDrag = 0f;
        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        body.AddTorque(new Vector3(0f, 2f, 0f), mode);
        _scene.Steps();
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
        Assert.Equal(expectedSpeed, body.AngularVelocity.Y, 5);
        // The whole new velocity already counts in the step that made it, so velocity is updated
        // before position.
        Assert.Equal(expectedSpeed * Time.FixedStep, body.Transform.Position.X, 5);
        // A force lasts one step only.
        _scene.Steps();
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
    }

    [Fact]
    public void GravityDragAndKinematicBodiesIgnoringForces()
    {
        var falling = _scene.Body("Falling", Vector3.Zero, kinematic: false);
        var dragged = _scene.Body("Dragged", Vector3.Zero, kinematic: false);
        dragged.Drag = 1f;
        var fixedOne = _scene.Body("Fixed", Vector3.Zero);
        fixedOne.AddForce(Vector3.One, ForceMode.VelocityChange);
        _scene.Steps(50); // one second
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.01f);
        // With a drag of 1, speed after one second nears 9.81 * (1 - 1/e) = 6.2, inside this range
        // and clearly below free fall.
        Assert.InRange(dragged.Velocity.Y, -7.5f, -5f);
        Assert.Equal(Vector3.Zero, fixedOne.Transform.Position);

        // Gravity is set through the static facade and read afresh by later steps. One second at 5
        // adds 5 along Z; the default is put back at the end.
        Physics.Gravity = new Vector3(0f, 0f, 5f);
        _scene.Steps(50);
        Assert.Equal(5f, falling.Velocity.Z, 0.01f);
        Physics.Gravity = Physics.DefaultGravity;
    }

    [Fact]
    public void AngularVelocityTurnsTheBodyAboutWorldAxes()
    {
        var body = _scene.Body("Spinner", Vector3.Zero, kinematic: false);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Pitched down 90° first: its forward then points down; a turn about world Y must not change that.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);
        // Up points along +Z after the pitch, and the quarter turn about world Y should take it to
        // +X.
        var upBefore = body.Transform.Up;
        _scene.Steps(50); // a quarter turn
        // A turn about the body's own Y, which now lies along world Z, would swing forward from -Y
        // to +X and leave 0 here.
        Assert.Equal(-1f, body.Transform.Forward.Y, 3);
        var up = body.Transform.Up;
        var expected = Vector3.Transform(upBefore, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Assert.True(Vector3.Distance(expected, up) < 1e-3f, $"up {up}, expected {expected}");
    }

    [Fact]
    public void ATumblingBoxSettlesOnTheFloor()
    {
        Floor();
        var body = _scene.Body("Crate", new Vector3(0f, 2f, 0f), kinematic: false);
        body.SceneObject.AddComponent<BoxCollider>();
        body.AngularVelocity = new Vector3(3f, 1f, 2f);
        body.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Steps(400);
        Assert.True(body.Velocity.Length() < 0.05f, $"velocity {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"angular velocity {body.AngularVelocity}");
        // A unit cube rests with its centre at 0.5 on a face, 0.71 on an edge and 0.87 on a
        // corner, so the range allows for any pose. The bounds check below then sees that no
        // corner has sunk in.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.9f);
        Assert.True(body.GetComponent<BoxCollider>()!.WorldBounds.Min.Y > -0.05f);
    }
}
