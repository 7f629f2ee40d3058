/*
 * Checks which colliders a physics step pairs up and which enter, exit and collision callbacks the
 * objects on each side hear. A test builds bodies, boxes and spheres through the shared scene
 * helper, moves or alters them between calls to Steps, then compares each object's recorder log
 * and the world's PairCount with what the geometry predicts. The rules pinned down are that a pair
 * needs a body on at least one side, that colliders of the same body do not pair, and that an exit
 * needs both colliders still active. The last two tests measure allocation instead.
 */
using System.Numerics;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so every case
    /// starts with an empty scene and Dispose tears it down afterwards.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A kinematic body with one child box, and a trigger volume far away on Z; each with a recorder.</summary>
    private (PhysicsBody Body, BoxCollider Arrow, BoxCollider Gate) BodyArrowGate()
    {
        var body = _scene.Body("Crowd", Vector3.Zero);
        // A child's position is relative to its parent. Sizes are full extents, so the arrow spans
        // Z 0.2 to 0.8 ahead of the body and the gate spans 9.5 to 10.5. With the body at Z 9.5
        // the arrow covers 9.7 to 10.3, entirely inside the gate.
        var arrow = _scene.Box("Arrow", new Vector3(0f, 0f, 0.5f), new Vector3(0.2f, 0.2f, 0.6f), parent: body.Transform);
        var gate = _scene.Box("Gate", new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 1f), trigger: true);
        // A later Record call on the same object gives back the recorder with its earlier events,
        // so tests can fetch it after stepping.
        PhysicsScene.Record(body);
        PhysicsScene.Record(arrow);
        PhysicsScene.Record(gate);
        return (body, arrow, gate);
    }

    /// <summary>
    /// The three steps at the origin prove silence before contact; the ten steps inside the gate
    /// prove that a lasting overlap is reported once. The body has no collider of its own, yet its
    /// object hears the arrow's event with the gate as the other side.
    /// </summary>
    [Fact]
    public void TriggerEnterReachesTheColliderObjectAndItsBodyObjectOncePerOverlap()
    {
        var (body, arrow, gate) = BodyArrowGate();
        var onBody = PhysicsScene.Record(body);
        onBody.Enabled = false; // contact callbacks reach disabled behaviours too
        _scene.Steps(3);
        Assert.Empty(onBody.Enters);

        body.Transform.Position = new Vector3(0f, 0f, 9.5f);
        _scene.Steps(10);

        Assert.Equal(new Collider[] { gate }, PhysicsScene.Record(arrow).Enters);
        Assert.Equal(new Collider[] { gate }, onBody.Enters);
        Assert.Equal(new Collider[] { arrow }, PhysicsScene.Record(gate).Enters);
        Assert.Empty(PhysicsScene.Record(gate).Exits);
        // The pair is still held after ten steps, which is why no further enter and no exit was
        // logged.
        Assert.Equal(1, _scene.World.PairCount);
    }

    /// <summary>
    /// Follows one pair through enter, exit and re-entry. At body Z 20 the arrow spans 20.2 to
    /// 20.8, clear of the gate; at Z 10 it spans 10.2 to 10.8 and overlaps the gate's last 0.3
    /// units.
    /// </summary>
    [Fact]
    public void TriggerExitWhenTheOverlapEndsAndEnterAgainOnTheNextOverlap()
    {
        var (body, arrow, gate) = BodyArrowGate();
        body.Transform.Position = new Vector3(0f, 0f, 9.5f);
        // One step is enough to find the overlap; the second would expose a repeated enter.
        _scene.Steps(2);
        body.Transform.Position = new Vector3(0f, 0f, 20f);
        _scene.Steps(2);

        var onGate = PhysicsScene.Record(gate);
        Assert.Equal(new[] { "enter:Arrow", "exit:Arrow" }, onGate.Log);
        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, PhysicsScene.Record(arrow).Log);
        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, PhysicsScene.Record(body).Log);
        Assert.Equal(0, _scene.World.PairCount);

        body.Transform.Position = new Vector3(0f, 0f, 10f);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Arrow", "exit:Arrow", "enter:Arrow" }, onGate.Log);
    }

    [Fact]
    public void AMovingBodyPassingThroughGatesGetsOneEnterAndOneExitPerGate()
    {
        var body = _scene.Body("Crowd", Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            // X runs from 0 to 1.5, well inside the gates' half width of 3, so all four spheres
            // cross every gate.
            _scene.Sphere($"Arrow{i}", new Vector3(i * 0.5f, 0f, 0f), 0.1f, parent: body.Transform);
        }
        var gates = new ContactRecorder[5];
        for (int i = 0; i < gates.Length; i++)
        {
            // Gates sit at Z 5, 8, 11, 14 and 17, each 1 thick, leaving 2 clear units between
            // neighbours so that one overlap ends before the next begins.
            gates[i] = PhysicsScene.Record(_scene.Box($"Gate{i}", new Vector3(0f, 0f, 5f + i * 3f), new Vector3(6f, 3f, 1f), trigger: true));
        }
        var onBody = PhysicsScene.Record(body);
        for (int frame = 0; frame < 200; frame++)
        {
            // 200 frames of 0.2 cover 40 units, past the last gate's far face at 17.5. A sphere
            // overlaps a gate for about 1.2 units of travel, so a 0.2 move cannot jump over one.
            body.Transform.Position += new Vector3(0f, 0f, 0.2f);
            _scene.Steps();
        }
        foreach (var gate in gates)
        {
            Assert.Equal(4, gate.Enters.Count);
            Assert.Equal(4, gate.Exits.Count);
        }
        // The body's object hears every child's event: 4 spheres times 5 gates makes 20.
        Assert.Equal(20, onBody.Enters.Count);
        Assert.Equal(20, onBody.Exits.Count);
    }

    [Theory]
    [InlineData(false, false)] // both on child objects
    [InlineData(true, false)] // one on the body's own object
    [InlineData(true, true)] // both on the body's own object
    public void CollidersUnderOneBodyNeverMeet(bool firstOnBody, bool secondOnBody)
    {
        // The body is dynamic with gravity off, so only a contact response could move it. That
        // makes the final position check a test that overlapping solid colliders of one body do
        // not push it.
        var body = _scene.Body("Crowd", Vector3.Zero, kinematic: false);
        body.UseGravity = false;
        // An extra plain object lies between the body and the second collider, so the shared body
        // has to be found more than one parent up.
        var middle = _scene.Empty("Middle", Vector3.Zero, body.Transform);
        Collider first = firstOnBody ? body.SceneObject.AddComponent<BoxCollider>() : _scene.Box("A", Vector3.Zero, Vector3.One, parent: body.Transform);
        Collider second = secondOnBody ? body.SceneObject.AddComponent<SphereCollider>() : _scene.Sphere("B", Vector3.Zero, 0.5f, trigger: true, parent: middle.Transform);
        // When a collider sits on the body's own object, its entry here refers to the same object
        // as the body's entry, so the logs may be checked twice.
        var recorders = new[] { PhysicsScene.Record(first), PhysicsScene.Record(second), PhysicsScene.Record(body) };
        _scene.Steps(5);
        foreach (var recorder in recorders)
        {
            Assert.Empty(recorder.Log);
        }
        Assert.Equal(0, _scene.World.PairCount);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    /// <summary>
    /// Two fully overlapping boxes stay silent because neither has a body, even though one is a
    /// trigger.
    /// </summary>
    [Fact]
    public void CollidersWithoutABodyNeverMeet()
    {
        var a = _scene.Box("A", Vector3.Zero, Vector3.One);
        var b = _scene.Box("B", Vector3.Zero, Vector3.One, trigger: true);
        _scene.Steps(3);
        Assert.Empty(PhysicsScene.Record(a).Log);
        Assert.Empty(PhysicsScene.Record(b).Log);
    }

    /// <summary>
    /// The first three ways can be undone and the last two cannot, so only the first three appear
    /// in the test where a collider comes back. It is public because public theory methods take it
    /// as a parameter.
    /// </summary>
    public enum TakeOut { DisableCollider, HideObject, HideParent, DestroyObject, DestroyCollider }

    private static void Apply(TakeOut how, Collider collider)
    {
        switch (how)
        {
            case TakeOut.DisableCollider:
                collider.Enabled = false;
                break;
            case TakeOut.HideObject:
                collider.SceneObject.SetActive(false);
                break;
            case TakeOut.HideParent:
                // Needs a collider with a parent. For the arrow that parent is the body's own
                // object, so this case deactivates the body along with the collider.
                collider.Transform.Parent!.SceneObject.SetActive(false);
                break;
            case TakeOut.DestroyObject:
                collider.SceneObject.Destroy();
                break;
            default:
                collider.DestroyComponent();
                break;
        }
    }

    /// <summary>
    /// The arrow is taken out before the first step, so it must not take part even though its body
    /// is then moved to where it would overlap the gate.
    /// </summary>
    [Theory]
    [InlineData(TakeOut.DisableCollider)]
    [InlineData(TakeOut.HideObject)]
    [InlineData(TakeOut.HideParent)]
    public void ATakenOutColliderMakesNoContact(TakeOut how)
    {
        var (body, arrow, gate) = BodyArrowGate();
        Apply(how, arrow);
        body.Transform.Position = new Vector3(0f, 0f, 9.5f);
        _scene.Steps(5);
        Assert.Empty(PhysicsScene.Record(gate).Log);
        Assert.Equal(0, _scene.World.PairCount);
        // Only the gate is still counted: a disabled or hidden collider leaves the world's count,
        // not just its pairs.
        Assert.Equal(1, _scene.World.ColliderCount);
    }

    /// <summary>
    /// Taking a collider out drops its pair silently, in contrast to moving apart or changing body,
    /// which deliver an exit. Code that counts enters against exits cannot rely on an exit here.
    /// </summary>
    [Theory]
    [InlineData(TakeOut.DisableCollider)]
    [InlineData(TakeOut.HideObject)]
    [InlineData(TakeOut.HideParent)]
    [InlineData(TakeOut.DestroyObject)]
    [InlineData(TakeOut.DestroyCollider)]
    public void ATakenOutColliderLeavesThePairSetWithoutAnExit(TakeOut how)
    {
        var (body, arrow, gate) = BodyArrowGate();
        body.Transform.Position = new Vector3(0f, 0f, 9.5f);
        _scene.Steps(2);
        var onGate = PhysicsScene.Record(gate);
        Assert.Equal(new[] { "enter:Arrow" }, onGate.Log);

        Apply(how, arrow);
        _scene.Steps(3);
        Assert.Equal(new[] { "enter:Arrow" }, onGate.Log);
        Assert.Equal(0, _scene.World.PairCount);
    }

    [Theory]
    [InlineData(TakeOut.DisableCollider)]
    [InlineData(TakeOut.HideObject)]
    [InlineData(TakeOut.HideParent)]
    public void AColliderThatComesBackWhileOverlappingEntersAfresh(TakeOut how)
    {
        var (body, arrow, gate) = BodyArrowGate();
        body.Transform.Position = new Vector3(0f, 0f, 9.5f);
        _scene.Steps(2);
        Apply(how, arrow);
        _scene.Steps(2);
        // All three ways are undone regardless of which was applied; the two that do not match the
        // case change nothing.
        arrow.Enabled = true;
        arrow.SceneObject.SetActive(true);
        body.SceneObject.SetActive(true);
        _scene.Steps(2);
        // Two enters in a row with no exit between them: the removal was silent, and the return
        // counts as a new overlap although nothing moved.
        Assert.Equal(new[] { "enter:Arrow", "enter:Arrow" }, PhysicsScene.Record(gate).Log);
    }

    /// <summary>
    /// Checks that pairs found in a step are tested again before delivery. All five spheres overlap
    /// the coin in the same step, but once the first callback destroys it, the other four pairs
    /// must reach neither side.
    /// </summary>
    [Fact]
    public void ATriggerDestroyedByItsFirstEnterHearsNoMore()
    {
        // A coin picked up by a crowd: many arrows enter it in the same step, the first one destroys it.
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            _scene.Sphere($"Arrow{i}", new Vector3(i * 0.1f, 0f, 0f), 0.2f, parent: crowd.Transform);
        }
        var coin = _scene.Sphere("Coin", new Vector3(0f, 0f, 5f), 0.5f, trigger: true);
        var onCoin = PhysicsScene.Record(coin);
        onCoin.OnEnter = _ => coin.SceneObject.Destroy();
        var onCrowd = PhysicsScene.Record(crowd);
        crowd.Transform.Position = new Vector3(0f, 0f, 5f);
        _scene.Steps(3);
        Assert.Single(onCoin.Enters);
        Assert.False(coin.SceneObject.ActiveInHierarchy);
        // The crowd side of the first pair was delivered before the coin went; none after it.
        Assert.True(onCrowd.Enters.Count <= 1, $"the crowd heard {onCrowd.Enters.Count} enters");
    }

    /// <summary>
    /// The inner body is itself a descendant of the outer one. The search upward must stop at the
    /// first body, otherwise both boxes would share the outer body and never meet.
    /// </summary>
    [Fact]
    public void ACollidersBodyIsTheNearestUpItsParents()
    {
        var outer = _scene.Body("Outer", Vector3.Zero);
        var inner = _scene.Body("Inner", Vector3.Zero, parent: outer.Transform);
        var onOuter = _scene.Box("OnOuter", Vector3.Zero, Vector3.One, parent: outer.Transform);
        var onInner = _scene.Box("OnInner", Vector3.Zero, Vector3.One, trigger: true, parent: inner.Transform);
        Assert.Same(outer, onOuter.AttachedBody);
        Assert.Same(inner, onInner.AttachedBody);
        _scene.Steps(2);
        // Different bodies, so they meet; each event also reaches its own body's object and not the other body's.
        Assert.Equal(new[] { "enter:OnInner" }, PhysicsScene.Record(outer).Log);
        Assert.Equal(new[] { "enter:OnOuter" }, PhysicsScene.Record(inner).Log);
    }

    [Fact]
    public void ReparentingUnderTheSameBodyEndsTheOverlap()
    {
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        var other = _scene.Body("Other", Vector3.Zero);
        var arrow = _scene.Box("Arrow", Vector3.Zero, Vector3.One, parent: crowd.Transform);
        var stray = _scene.Box("Stray", Vector3.Zero, Vector3.One, trigger: true, parent: other.Transform);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Stray" }, PhysicsScene.Record(arrow).Log);

        // Both colliders now belong to the crowd, so the pair is no longer allowed although the
        // boxes still coincide. Both remain active, so an exit is delivered, unlike when a
        // collider is taken out.
        stray.Transform.SetParent(crowd.Transform);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Stray", "exit:Stray" }, PhysicsScene.Record(arrow).Log);
    }

    /// <summary>
    /// Only the top link is reparented, so a body remembered for the arrow has to be refreshed from
    /// a change one or three levels above it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ReparentingAnAncestorChangesTheBodyOfTheCollidersBelowIt(int levels)
    {
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        var other = _scene.Body("Other", Vector3.Zero);
        _scene.Box("Stray", Vector3.Zero, Vector3.One, trigger: true, parent: other.Transform);
        // A chain of plain objects under the crowd with the arrow at the bottom: its body is found further up.
        var top = new Engine.Core.SceneObject("Link0", crowd.Transform);
        var link = top.Transform;
        for (int i = 1; i < levels; i++)
        {
            link = new Engine.Core.SceneObject($"Link{i}", link).Transform;
        }
        var arrow = _scene.Box("Arrow", Vector3.Zero, Vector3.One, parent: link);
        // Log is a live list, so this one reference shows the events of all later steps.
        var log = PhysicsScene.Record(arrow).Log;
        _scene.Steps(2);
        // Moving the chain is no change of body.
        crowd.Transform.Position = new Vector3(0.1f, 0f, 0f);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Stray" }, log);

        top.Transform.SetParent(other.Transform);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Stray", "exit:Stray" }, log);

        // Without any parent the arrow has no body, but the stray still belongs to the other body.
        // One body is enough for a pair, so the overlap starts again.
        top.Transform.SetParent(null);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Stray", "exit:Stray", "enter:Stray" }, log);
    }

    [Fact]
    public void ABodysCollidersMeetAgainWhenAllOfThemLeftAndCameBack()
    {
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        var arrows = new[]
        {
            _scene.Box("Arrow0", new Vector3(-0.2f, 0f, 0f), new Vector3(0.1f), parent: crowd.Transform),
            _scene.Box("Arrow1", new Vector3(0.2f, 0f, 0f), new Vector3(0.1f), parent: crowd.Transform),
        };
        var gate = _scene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        var log = PhysicsScene.Record(gate).Log;
        _scene.Steps(2);
        Assert.Equal(2, log.Count);

        foreach (var arrow in arrows)
        {
            arrow.Enabled = false;
        }
        _scene.Steps(2);
        // Meanwhile a collider without a body comes and may take a place the crowd left.
        _scene.Box("Late", new Vector3(0f, 0f, 0.5f), Vector3.One, trigger: true);
        _scene.Steps(2);
        // The gate and the late box overlap, but neither has a body, so the gate's log does not
        // grow.
        Assert.Equal(2, log.Count);

        foreach (var arrow in arrows)
        {
            arrow.Enabled = true;
        }
        // The arrows now span Z 0.05 to 0.15, inside both the gate (-0.5 to 0.5) and the late box
        // (0 to 1), so each arrow must enter both.
        crowd.Transform.Position = new Vector3(0f, 0f, 0.1f);
        _scene.Steps(2);
        // Sorted before comparing, because the order in which pairs of one step are reported is
        // not part of the rule.
        Assert.Equal(new[] { "enter:Arrow0", "enter:Arrow0", "enter:Arrow1", "enter:Arrow1" }, log.Order());
        Assert.Equal(new[] { "enter:Arrow0", "enter:Arrow1" }, PhysicsScene.Record(_scene.Loop.World.Objects.Single(o => o.Name == "Late")).Log.Order());
    }

    /// <summary>
    /// Only the body component goes; the arrow stays active, so its pair ends with an exit rather
    /// than silently.
    /// </summary>
    [Fact]
    public void DestroyingABodyLeavesItsCollidersWithoutOne()
    {
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        var arrow = _scene.Box("Arrow", Vector3.Zero, new Vector3(0.5f), parent: crowd.Transform);
        var gate = _scene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Arrow" }, PhysicsScene.Record(gate).Log);

        crowd.DestroyComponent();
        _scene.Steps(2);
        // Two colliders without a body never meet: the overlap ends as if they had moved apart.
        Assert.Equal(new[] { "enter:Arrow", "exit:Arrow" }, PhysicsScene.Record(gate).Log);
        Assert.Null(arrow.AttachedBody);
    }

    [Fact]
    public void ABodyArrivingWhenTheProxiesAreFullStillMeets()
    {
        // Enough colliders that the body's group needs the proxy arrays to grow while the step looks at them.
        for (int i = 0; i < 1023; i++)
        {
            _scene.Box($"Post{i}", new Vector3(0f, 0f, i * 2f), new Vector3(0.5f), trigger: true);
        }
        _scene.Steps(1);
        // The last post is at 1022 * 2 = 2044, so the arrow lands on Post1022 alone. Posts are 0.5
        // wide and 2 apart, hence Z 10 later touches only Post5.
        var crowd = _scene.Body("Crowd", new Vector3(0f, 0f, 2044f));
        var arrow = _scene.Box("Arrow", Vector3.Zero, new Vector3(0.5f), parent: crowd.Transform);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Post1022" }, PhysicsScene.Record(arrow).Log);
        crowd.Transform.Position = new Vector3(0f, 0f, 10f);
        _scene.Steps(2);
        // The exit from the old post is expected ahead of the enter for the new one, although a
        // single move caused both.
        Assert.Equal(new[] { "enter:Post1022", "exit:Post1022", "enter:Post5" }, PhysicsScene.Record(arrow).Log);
    }

    [Fact]
    public void AddingABodyMakesAStaticColliderTakePart()
    {
        var a = _scene.Box("A", Vector3.Zero, Vector3.One);
        var b = _scene.Box("B", Vector3.Zero, Vector3.One, trigger: true);
        _scene.Steps(2);
        Assert.Empty(PhysicsScene.Record(a).Log);
        // Nothing moves here: gaining a body is by itself enough to turn an existing overlap into
        // a pair on the next step.
        a.SceneObject.AddComponent<PhysicsBody>().IsKinematic = true;
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:B" }, PhysicsScene.Record(a).Log);
        Assert.Equal(new[] { "enter:A" }, PhysicsScene.Record(b).Log);
    }

    [Fact]
    public void SolidPairsGetCollisionEnterFromEachSidesPointOfView()
    {
        var mover = _scene.Body("Mover", new Vector3(0f, 0f, -3f));
        var hull = _scene.Sphere("Hull", Vector3.Zero, 0.5f, parent: mover.Transform);
        var wall = _scene.Box("Wall", Vector3.Zero, new Vector3(4f, 4f, 1f));
        _scene.Steps(2);
        // The hull now spans Z -1.3 to -0.3 and reaches 0.2 past the wall's near face at -0.5. The
        // three steps that follow must still give a single collision enter.
        mover.Transform.Position = new Vector3(0f, 0f, -0.8f);
        _scene.Steps(3);

        var onHull = PhysicsScene.Record(hull);
        var onWall = PhysicsScene.Record(wall);
        var onMover = PhysicsScene.Record(mover);
        Assert.Single(onHull.Collisions);
        Assert.Single(onWall.Collisions);
        Assert.Single(onMover.Collisions);
        Assert.Same(wall, onHull.Collisions[0].Collider);
        Assert.Same(hull, onWall.Collisions[0].Collider);
        Assert.Same(mover, onWall.Collisions[0].Body);
        Assert.Empty(onHull.Enters);
        // The normal points from the other side toward the receiving side.
        Assert.True(onHull.Collisions[0].Normal.Z < -0.99f, $"hull normal {onHull.Collisions[0].Normal}");
        Assert.True(onWall.Collisions[0].Normal.Z > 0.99f, $"wall normal {onWall.Collisions[0].Normal}");
        // The kinematic mover went 2.2 units in one step of 0.02 s: 110 units/s toward the wall.
        Assert.Equal(110f, onHull.Collisions[0].RelativeVelocity.Z, 1f);
        // The sign is the receiver's velocity minus the other side's: 110 - 0 for the hull, 0 -
        // 110 for the wall.
        Assert.Equal(-110f, onWall.Collisions[0].RelativeVelocity.Z, 1f);
        // A kinematic body is not pushed out.
        Assert.Equal(new Vector3(0f, 0f, -0.8f), mover.Transform.Position);
    }

    /// <summary>
    /// One trigger is enough: the solid wall also hears a trigger enter, naming the sensor.
    /// </summary>
    [Fact]
    public void ATriggerOnEitherSideMakesATriggerPair()
    {
        var mover = _scene.Body("Mover", Vector3.Zero);
        var sensor = _scene.Sphere("Sensor", Vector3.Zero, 0.5f, trigger: true, parent: mover.Transform);
        var wall = _scene.Box("Wall", Vector3.Zero, Vector3.One);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:Wall" }, PhysicsScene.Record(sensor).Log);
        Assert.Equal(new[] { "enter:Sensor" }, PhysicsScene.Record(wall).Log);
    }

    [Fact]
    public void CallbacksComeAfterThePairSetIsCompleteAndMayChangeTheScene()
    {
        var body = _scene.Body("Crowd", Vector3.Zero);
        var arrows = new BoxCollider[3];
        for (int i = 0; i < arrows.Length; i++)
        {
            arrows[i] = _scene.Box($"Arrow{i}", new Vector3(i * 0.1f, 0f, 0f), new Vector3(0.1f, 0.1f, 0.1f), parent: body.Transform);
        }
        var gate = _scene.Box("Gate", new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 1f), trigger: true);
        var onGate = PhysicsScene.Record(gate);
        // The first enter disables every arrow and adds a new collider: the step must not trip over it.
        onGate.OnEnter = _ =>
        {
            // Cleared first because the late box also enters this gate; otherwise that enter would
            // run the callback again, adding another box and throwing once more.
            onGate.OnEnter = null;
            foreach (var arrow in arrows)
            {
                arrow.Enabled = false;
            }
            _scene.Box("Late", new Vector3(0f, 0f, 10f), Vector3.One).SceneObject.AddComponent<PhysicsBody>().IsKinematic = true;
            throw new InvalidOperationException("a failing callback is reported, not fatal");
        };
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        _scene.Steps(3);
        // One arrow's enter ran; the others had been taken out before anyone heard of them.
        Assert.Equal(new[] { "enter:Arrow0", "enter:Late" }, onGate.Log.Select(s => s.StartsWith("enter:Arrow", StringComparison.Ordinal) ? "enter:Arrow0" : s));
        // The loop catches and counts the exception, so the step goes on: the body's object still
        // hears its one enter and the late box is still found.
        Assert.True(_scene.Loop.ExceptionCount >= 1);
        Assert.Single(PhysicsScene.Record(body).Enters);
    }

    [Fact]
    public void ContactsFollowRotationAndScale()
    {
        var body = _scene.Body("Probe", new Vector3(0.8f, 0f, 0.8f));
        var probe = _scene.Sphere("ProbeShape", Vector3.Zero, 0.1f, parent: body.Transform);
        // A unit box turned 45° about Y: the corner region of its bounds at (0.8, 0.8) is outside the box itself.
        var turned = _scene.Box("Turned", Vector3.Zero, Vector3.One, trigger: true);
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The probe's centre is about 1.13 from the box's centre, straight out from a face at 0.5,
        // so its 0.1 radius falls short. The turned box's bounds reach 0.707 and do touch the
        // probe's, which start at 0.7, so a bounds test alone would wrongly report contact.
        _scene.Steps(2);
        Assert.Empty(PhysicsScene.Record(turned).Log);

        // Scaling the box by 3 brings the corner region inside.
        turned.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:ProbeShape" }, PhysicsScene.Record(turned).Log);

        // A scaled parent grows the sphere.
        body.Transform.Position = new Vector3(0f, 0f, 4f);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:ProbeShape", "exit:ProbeShape" }, PhysicsScene.Record(turned).Log);
        // The radius becomes 0.1 * 20 = 2, so the sphere at Z 4 reaches back to 2, past the box's
        // corner at about 2.12.
        body.Transform.LocalScale = new Vector3(20f);
        _scene.Steps(2);
        Assert.Equal(new[] { "enter:ProbeShape", "exit:ProbeShape", "enter:ProbeShape" }, PhysicsScene.Record(turned).Log);
    }

    [Fact]
    public void AColliderHearingItsFirstContactAllocatesNothing()
    {
        // Objects are built directly with counters, since a recorder's growing lists would
        // allocate and spoil the measurement.
        var crowd = new Engine.Core.SceneObject("Crowd");
        crowd.AddComponent<PhysicsBody>().IsKinematic = true;
        crowd.AddComponent<EnterCounter>();
        var arrow = new Engine.Core.SceneObject("Arrow", crowd.Transform);
        arrow.AddComponent<SphereCollider>().Radius = 0.2f;
        var gates = new EnterCounter[2];
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = Engine.Core.SceneObject.Create($"Gate{i}", new Vector3(0f, 0f, 10f * (i + 1)));
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            gates[i] = gate.AddComponent<EnterCounter>();
        }
        _scene.Steps(2);
        // The first gate warms up what any contact needs once; the second gate has never heard of one.
        crowd.Transform.Position = new Vector3(0f, 0f, 10f);
        _scene.Steps(2);
        // Moved before the reading is taken, so the measured span holds just the step. That step
        // ends the first gate's overlap and starts the second's.
        crowd.Transform.Position = new Vector3(0f, 0f, 20f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Steps(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the measured step really delivered a contact; a step that found nothing
        // would pass the zero check for the wrong reason.
        Assert.Equal(1, gates[1].Enters);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AStepAllocatesNothingInSteadyState()
    {
        var body = _scene.Body("Crowd", Vector3.Zero);
        for (int i = 0; i < 50; i++)
        {
            // The children form a grid of 10 columns and 5 rows, 0.3 apart. The division is on
            // integers: i = 27 gives column 7 and row 2, so X 2.1 and Z 0.6.
            var child = i % 2 == 0
                ? (Collider)_scene.Sphere($"Arrow{i}", new Vector3(i % 10 * 0.3f, 0f, i / 10 * 0.3f), 0.1f, parent: body.Transform)
                : _scene.Box($"Arrow{i}", new Vector3(i % 10 * 0.3f, 0f, i / 10 * 0.3f), new Vector3(0.1f, 0.1f, 0.5f), parent: body.Transform);
            PhysicsScene.Record(child.SceneObject).Enabled = false;
        }
        for (int i = 0; i < 30; i++)
        {
            // Gates run from Z 2 to 45.5, each turned 0.1 radians further than the last, so the
            // narrow test meets many angles.
            var gate = _scene.Box($"Gate{i}", new Vector3(0f, 0f, 2f + i * 1.5f), new Vector3(6f, 3f, 1f), trigger: true);
            gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
        }
        // Recorders would allocate as their lists grow; a counter would not, but none is needed to exercise dispatch.
        foreach (var recorder in _scene.Loop.World.Objects.Select(o => o.GetComponent<ContactRecorder>()).Where(r => r is not null))
        {
            recorder!.DestroyComponent();
        }
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                body.Transform.Position += new Vector3(0f, 0f, 0.25f);
                _scene.Steps();
            }
        }
        // A first pass over the whole track fills every list and cache; the second one is the steady state.
        Move(200);
        body.Transform.Position = Vector3.Zero;
        // The jump back to the start and the first frames after it are kept out of the
        // measurement.
        Move(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Takes the body from Z 2.5 to 40, with pairs starting and ending on the way. The counter
        // covers this thread only, so work done on another thread would go unseen.
        Move(150);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The run stops among the gates, so a nonzero count shows that the measured frames were
        // handling real overlaps.
        Assert.True(_scene.World.PairCount > 0);
    }
}
