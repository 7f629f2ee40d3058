/*
 * Compares the pairs the physics world keeps with pairs found by testing every collider against
 * every other. The random test builds a scene, then repeats three stages for each frame:
 * RandomChange alters something, the scene steps, and Check compares. The order matters, as the
 * world catches up with changes in the step. All colliders of that test are listed in _colliders,
 * from which Check works out its answer. The other tests lay out small scenes with known positions
 * and read the recorders' logs, which keep growing from step to step.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

/// <summary>
/// The world keeps its pairs incrementally (endpoint crossings, parents that move their children, transforms that
/// report changes). These tests hold it against a brute-force answer worked out from scratch after every step.
/// </summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// Every collider the random test has made and not destroyed, disabled ones included. One
    /// missing here would make the world's pairs outnumber the expected ones.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    /// <summary>
    /// Reused for each check and not cleared here, so GetTouchingPairs is relied on to start the
    /// list anew.
    /// </summary>
    private readonly List<(Collider A, Collider B)> _touching = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void RandomScenesKeepExactlyThePairsThatTouch(int seed)
    {
        // The one source of chance in a run, so a failing seed replays exactly. An added or
        // removed draw anywhere changes all that follows it.
        var random = new Random(seed);
        // Each body gets 12 children and 3 leaves, and perhaps a shape of its own. With the 40
        // still objects below that makes 85 to 88 colliders.
        for (int b = 0; b < 3; b++)
        {
            var body = _scene.Body($"Body{b}", RandomPoint(random, 8f));
            _bodies.Add(body);
            if (random.Next(2) == 0)
            {
                AddShape(random, body.SceneObject);
            }
            for (int c = 0; c < 12; c++)
            {
                var child = _scene.Empty($"Body{b}.Child{c}", RandomPoint(random, 2f), body.Transform);
                AddShape(random, child);
                if (c % 4 == 0)
                {
                    // A grandchild: its body is found two levels up.
                    AddShape(random, _scene.Empty($"Body{b}.Child{c}.Leaf", RandomPoint(random, 0.5f), child.Transform));
                }
            }
        }
        for (int s = 0; s < 40; s++)
        {
            var still = _scene.Empty($"Still{s}", RandomPoint(random, 10f));
            // Every third still object is turned and every fifth is scaled unevenly, so numbers 0,
            // 15 and 30 are both.
            if (s % 3 == 0)
            {
                still.Transform.Rotation = RandomRotation(random);
            }
            if (s % 5 == 0)
            {
                still.Transform.LocalScale = new Vector3(1f + (float)random.NextDouble(), 1f, 0.5f + (float)random.NextDouble());
            }
            AddShape(random, still);
        }

        int checkedPairs = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            // Four changes fall between two steps, so the world must also cope with several on the
            // same collider or body.
            for (int op = 0; op < 4; op++)
            {
                RandomChange(random, frame);
            }
            _scene.Steps();
            checkedPairs += Check(frame);
        }
        // Guards against an empty success: if nothing ever touched, the comparison would hold
        // without testing much.
        Assert.True(checkedPairs > 100, $"the scenes should touch now and then ({checkedPairs} touching pairs seen)");
    }

    private void RandomChange(Random random, int frame)
    {
        var body = _bodies[random.Next(_bodies.Count)];
        // Twelve equal chances, three of which slide a body. A slide lies between -0.45 and 1.05
        // along Z, so on average it moves forward by 0.3.
        switch (random.Next(12))
        {
            case 0:
            case 1:
            case 2:
                // Mostly: a body slides along the track, as the crowd does.
                body.Transform.Position += new Vector3(0f, 0f, (float)(random.NextDouble() - 0.3) * 1.5f);
                break;
            case 3:
                body.Transform.Position += RandomPoint(random, 1f);
                break;
            case 4:
                body.Transform.Rotation = RandomRotation(random);
                break;
            case 5:
                body.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble());
                break;
            case 6:
                {
                    var collider = Pick(random);
                    // Only colliders with a parent are shifted within it; the still ones at the
                    // root stay where they are.
                    if (collider is not null && collider.Transform.Parent is not null)
                    {
                        collider.Transform.LocalPosition += RandomPoint(random, 0.5f);
                    }
                    break;
                }
            case 7:
                {
                    // A child changes bodies.
                    var collider = Pick(random);
                    if (collider is not null && collider.Transform.Parent is not null && collider.GetComponent<PhysicsBody>() is null)
                    {
                        // The second argument is drawn too. With false the local offset is kept,
                        // so the shape jumps to the same place beside its new body.
                        collider.Transform.SetParent(_bodies[random.Next(_bodies.Count)].Transform, random.Next(2) == 0);
                    }
                    break;
                }
            case 8:
                {
                    var collider = Pick(random);
                    if (collider is not null)
                    {
                        // A disabled collider stays in the list, so a later draw can enable it
                        // again.
                        collider.Enabled = !collider.Enabled;
                    }
                    break;
                }
            case 9:
                {
                    var collider = Pick(random);
                    if (collider is not null)
                    {
                        // Changes which test decides the pair, since triggers and solid shapes are
                        // judged differently in Touch.
                        collider.IsTrigger = !collider.IsTrigger;
                    }
                    break;
                }
            case 10:
                // If Pick returns null, no case matches and the frame goes without this change.
                switch (Pick(random))
                {
                    case BoxCollider box:
                        box.Size = RandomSize(random);
                        break;
                    case SphereCollider sphere:
                        sphere.Radius = 0.2f + (float)random.NextDouble();
                        break;
                    case CapsuleCollider capsule:
                        // Heights run from 0.5 to 2.5 and radii up to 0.6, so a capsule shorter
                        // than its two end caps turns up as well.
                        capsule.Height = 0.5f + 2f * (float)random.NextDouble();
                        break;
                }
                break;
            default:
                // Adds or removes with equal chance, but always adds while fewer than 20 are left,
                // so the scene cannot run empty.
                if (random.Next(2) == 0 || _colliders.Count < 20)
                {
                    AddShape(random, _scene.Empty($"Late{frame}", RandomPoint(random, 10f), random.Next(2) == 0 ? body.Transform : null));
                }
                else
                {
                    var gone = Pick(random);
                    if (gone is not null)
                    {
                        // Taken off the list before it is destroyed, so neither Pick nor Check
                        // meets it again. Just the component goes; the object and its children
                        // stay.
                        _colliders.Remove(gone);
                        gone.DestroyComponent();
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Compares the world's pairs with the brute-force answer and returns how many pairs were found
    /// touching. It must run after a step, when the world has taken in the frame's changes.
    /// </summary>
    private int Check(int frame)
    {
        _scene.World.GetTouchingPairs(_touching);
        var actual = new HashSet<(Collider, Collider)>();
        foreach (var (a, b) in _touching)
        {
            // Ordered makes (a, b) and (b, a) the same entry, so Add returns false for a pair
            // reported twice in either order.
            Assert.True(actual.Add(Ordered(a, b)), $"frame {frame}: {a} and {b} are in the set twice");
        }
        var live = _colliders.Where(c => c.IsAlive && c.IsActiveAndEnabled).ToList();
        int touching = 0;
        for (int i = 0; i < live.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never sets a collider against itself.
            for (int j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                var bodyA = a.AttachedBody;
                var bodyB = b.AttachedBody;
                // Colliders of the same body never pair. Two without a body both have null here,
                // so still objects do not pair with each other either.
                bool eligible = bodyA != bodyB;
                var sa = a.BuildFresh();
                var sb = b.BuildFresh();
                bool trigger = a.IsTrigger || b.IsTrigger;
                bool expected = eligible && Touch(sa, sb, trigger, 0f);
                bool found = actual.Contains(Ordered(a, b));
                // A difference counts only if the verdict is the same with both shapes grown and
                // both shrunk by 0.001. Spheres 0.0005 apart touch when grown and part when
                // shrunk, so either answer passes; at 0.01 apart both say no, and a reported pair
                // fails.
                if (expected != found)
                {
                    // Shapes that touch within a hair may go either way with rounding; only a clear case counts.
                    bool clear = Touch(sa, sb, trigger, 1e-3f) == Touch(sa, sb, trigger, -1e-3f);
                    Assert.False(eligible && clear, $"frame {frame}: {a} and {b} should {(expected ? "" : "not ")}touch");
                    Assert.True(eligible || !found, $"frame {frame}: {a} and {b} may not meet but are in the set");
                }
                if (found)
                {
                    touching++;
                }
            }
        }
        // The loop saw only live, enabled colliders. A larger set must therefore hold a pair with
        // a disabled or destroyed one.
        Assert.Equal(touching, actual.Count);
        return touching;
    }

    /// <summary>
    /// The reference verdict for one pair, with both shapes first grown by the given amount, or
    /// shrunk if it is negative. A shape that is not valid touches nothing.
    /// </summary>
    private static bool Touch(ShapeData a, ShapeData b, bool trigger, float grow)
    {
        if (!a.Valid || !b.Valid)
        {
            return false;
        }
        Grow(ref a, grow);
        Grow(ref b, grow);
        return trigger ? Geometry.Touches(a, b) : Geometry.Overlap(a, b, out _);
    }

    private static void Grow(ref ShapeData shape, float amount)
    {
        // Leaves early so the exact comparison uses the shape as built, without rounding from the
        // trip through a quaternion below.
        if (amount == 0f)
        {
            return;
        }
        if (shape.Kind == ShapeKind.Box)
        {
            // SetBox wants a rotation, so it is rebuilt from the box's axes. They go in as rows
            // because System.Numerics multiplies row vectors from the left.
            var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                shape.Axis0.X, shape.Axis0.Y, shape.Axis0.Z, 0f,
                shape.Axis1.X, shape.Axis1.Y, shape.Axis1.Z, 0f,
                shape.Axis2.X, shape.Axis2.Y, shape.Axis2.Z, 0f,
                0f, 0f, 0f, 1f));
            shape.SetBox(shape.Center, rotation, Vector3.Max(Vector3.Zero, shape.Half + new Vector3(amount)));
        }
        else
        {
            // Spheres and capsules share this path: the end points stay and only the radius
            // changes, not falling below zero.
            shape.SetRound(shape.P0, shape.P1, MathF.Max(0f, shape.Radius + amount));
        }
    }

    /// <summary>
    /// Puts a pair in one fixed order by identity hash. The order means nothing in itself; it only
    /// has to be the same for the set and for the lookup.
    /// </summary>
    private static (Collider, Collider) Ordered(Collider a, Collider b) =>
        RuntimeHelpersHash(a) <= RuntimeHelpersHash(b) ? (a, b) : (b, a);

    /// <summary>
    /// Goes by the object's identity, so an overridden GetHashCode on a collider has no say.
    /// </summary>
    private static int RuntimeHelpersHash(object value) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(value);

    /// <summary>
    /// Returns a random collider that has not been destroyed, enabled or not, or null when there is
    /// none.
    /// </summary>
    private Collider? Pick(Random random)
    {
        var live = _colliders.Where(c => c.IsAlive).ToList();
        return live.Count == 0 ? null : live[random.Next(live.Count)];
    }

    private void AddShape(Random random, SceneObject on)
    {
        Collider collider;
        switch (random.Next(3))
        {
            case 0:
                var box = on.AddComponent<BoxCollider>();
                box.Size = RandomSize(random);
                collider = box;
                break;
            case 1:
                var sphere = on.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + (float)random.NextDouble();
                collider = sphere;
                break;
            default:
                var capsule = on.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.2f + 0.4f * (float)random.NextDouble();
                capsule.Height = 0.5f + 2f * (float)random.NextDouble();
                capsule.Direction = random.Next(3);
                collider = capsule;
                break;
        }
        // About a third are triggers, so pairs of solid, mixed and trigger shapes all occur.
        collider.IsTrigger = random.Next(3) == 0;
        // Listed here for each new shape, since Check knows only the colliders in this list.
        _colliders.Add(collider);
    }

    /// <summary>
    /// Heights get 0.3 of the spread: with 8, X and Z reach 8 either way but Y only 2.4. The flat
    /// scene brings more shapes into contact.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float spread) =>
        new((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread * 0.3f, (float)(random.NextDouble() * 2 - 1) * spread);

    private static Vector3 RandomSize(Random random) =>
        new(0.2f + 2f * (float)random.NextDouble(), 0.2f + (float)random.NextDouble(), 0.2f + 2f * (float)random.NextDouble());

    /// <summary>
    /// Each part lies between -0.5 and 0.5 before scaling to unit length, which a quaternion needs
    /// to be a pure rotation.
    /// </summary>
    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));

    [Fact]
    public void ALargeSceneBuiltAtOnceFindsItsPairs()
    {
        // Over sixty new colliders in one go take the full sort and a full sweep instead of the crossings.
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        for (int i = 0; i < 100; i++)
        {
            // A 10 by 10 grid: i % 10 gives the column and the whole-number i / 10 the row, so X
            // and Z run from 0 to 2.7.
            _scene.Sphere($"Arrow{i}", new Vector3(i % 10 * 0.3f, 0f, i / 10 * 0.3f), 0.1f, parent: crowd.Transform);
        }
        var gates = new List<ContactRecorder>();
        for (int i = 0; i < 50; i++)
        {
            // Gates stand at z = 5, 7 and so on up to 103, and at 6 wide they cover every column
            // of the grid.
            gates.Add(PhysicsScene.Record(_scene.Box($"Gate{i}", new Vector3(1.5f, 0f, 5f + i * 2f), new Vector3(6f, 2f, 0.5f), trigger: true)));
        }
        _scene.Steps();
        // The front row reaches z = 2.8 and the first gate begins at 4.75. Arrows share a body and
        // gates have none, so neither group pairs within itself.
        Assert.Equal(0, _scene.World.PairCount);
        for (int frame = 0; frame < 600; frame++)
        {
            // The crowd travels 600 * 0.25 = 150 and so clears the last gate. A step is shorter
            // than the 0.7 over which an arrow meets a gate, so none is jumped.
            crowd.Transform.Position += new Vector3(0f, 0f, 0.25f);
            _scene.Steps();
        }
        foreach (var gate in gates)
        {
            Assert.Equal(100, gate.Enters.Count);
            Assert.Equal(100, gate.Exits.Count);
        }
    }

    [Fact]
    public void AShapeChangeOnAStillColliderIsSeen()
    {
        var probe = _scene.Body("Probe", new Vector3(0f, 0f, 3f));
        _scene.Sphere("ProbeShape", Vector3.Zero, 0.5f, parent: probe.Transform);
        var wall = _scene.Box("Wall", Vector3.Zero, Vector3.One, trigger: true);
        _scene.Steps(2);
        Assert.Empty(PhysicsScene.Record(wall).Log);
        // The wall now reaches to z = 3 and the probe's sphere starts at 2.5, so they meet though
        // neither transform has moved.
        wall.Size = new Vector3(1f, 1f, 6f);
        _scene.Steps();
        Assert.Equal(new[] { "enter:ProbeShape" }, PhysicsScene.Record(wall).Log);
        // Shifts the shape ten units aside within its object, which must end the overlap.
        wall.Center = new Vector3(10f, 0f, 0f);
        _scene.Steps();
        Assert.Equal(new[] { "enter:ProbeShape", "exit:ProbeShape" }, PhysicsScene.Record(wall).Log);
    }

    [Fact]
    public void TurningABodyTurnsItsChildren()
    {
        var body = _scene.Body("Spear", Vector3.Zero);
        _scene.Box("Shaft", new Vector3(2f, 0f, 0f), new Vector3(4f, 0.2f, 0.2f), parent: body.Transform);
        var gate = _scene.Box("Gate", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.5f), trigger: true);
        _scene.Steps(2);
        Assert.Empty(PhysicsScene.Record(gate).Log);
        // A quarter turn about Y takes local +X to world -Z: the shaft now points away from the gate...
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _scene.Steps();
        Assert.Empty(PhysicsScene.Record(gate).Log);
        // An empty log would also come from a shaft that had not turned, so the bounds show that
        // it now reaches towards z = -4.
        Assert.True(body.GetComponentInChildren<BoxCollider>()!.WorldBounds.Min.Z < -3.5f);
        // ...and the other way round into it.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        _scene.Steps();
        Assert.Equal(new[] { "enter:Shaft" }, PhysicsScene.Record(gate).Log);
    }

    [Fact]
    public void AReparentedColliderFollowsItsNewParent()
    {
        var first = _scene.Body("First", Vector3.Zero);
        var second = _scene.Body("Second", new Vector3(0f, 0f, 20f));
        var shape = _scene.Sphere("Shape", Vector3.Zero, 0.5f, parent: first.Transform);
        var gate = _scene.Box("Gate", new Vector3(0f, 0f, 25f), Vector3.One, trigger: true);
        // Lets the world take in the shape under its first parent, so the change of parent is a
        // real change to it.
        _scene.Steps();
        // With false the zero offset is kept, so the shape lands at the second body's z = 20.
        shape.Transform.SetParent(second.Transform, false);
        _scene.Steps();
        Assert.Equal(new Vector3(0f, 0f, 20f), shape.WorldBounds.Center);
        Assert.Same(second, shape.AttachedBody);
        second.Transform.Position = new Vector3(0f, 0f, 25f);
        // Moving the old parent as well shows that it no longer carries the shape or hears of its
        // contacts.
        first.Transform.Position = new Vector3(0f, 0f, -50f);
        _scene.Steps();
        Assert.Equal(new[] { "enter:Shape" }, PhysicsScene.Record(gate).Log);
        Assert.Equal(new[] { "enter:Gate" }, PhysicsScene.Record(second).Log);
        Assert.Empty(PhysicsScene.Record(first).Log);
    }

    [Fact]
    public void AGrandchildMovesWithItsBody()
    {
        var body = _scene.Body("Crowd", Vector3.Zero);
        var middle = _scene.Empty("Middle", new Vector3(0f, 0f, 1f), body.Transform);
        var leaf = _scene.Sphere("Leaf", new Vector3(0f, 0f, 1f), 0.25f, parent: middle.Transform);
        var gate = _scene.Box("Gate", new Vector3(0f, 0f, 10f), Vector3.One, trigger: true);
        Assert.Same(body, leaf.AttachedBody);
        for (int i = 0; i < 40; i++)
        {
            // The leaf starts at z = 1 + 1 = 2 and ends at 12. It meets the gate between 9.25 and
            // 10.75, so one entry and one exit are due, told to the gate and to the body two
            // levels up.
            body.Transform.Position += new Vector3(0f, 0f, 0.25f);
            _scene.Steps();
        }
        Assert.Equal(new[] { "enter:Leaf", "exit:Leaf" }, PhysicsScene.Record(gate).Log);
        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, PhysicsScene.Record(body).Log);
    }

    [Fact]
    public void MakingATriggerSolidDuringAnOverlapSwapsTheKindOfContact()
    {
        var body = _scene.Body("Mover", Vector3.Zero);
        var shape = _scene.Sphere("Shape", Vector3.Zero, 0.5f, parent: body.Transform);
        var wall = _scene.Box("Wall", Vector3.Zero, Vector3.One);
        _scene.Steps();
        Assert.Equal(new[] { "hit:Shape" }, PhysicsScene.Record(wall).Log);
        // A solid contact leaves no entry when it ends, so only the enter is added here. The way
        // back adds an exit and a new hit.
        shape.IsTrigger = true;
        _scene.Steps();
        Assert.Equal(new[] { "hit:Shape", "enter:Shape" }, PhysicsScene.Record(wall).Log);
        shape.IsTrigger = false;
        _scene.Steps();
        Assert.Equal(new[] { "hit:Shape", "enter:Shape", "exit:Shape", "hit:Shape" }, PhysicsScene.Record(wall).Log);
    }

    [Fact]
    public void DisablingAndEnablingWithinOneFrameStartsTheOverlapAfresh()
    {
        var body = _scene.Body("Mover", Vector3.Zero);
        var shape = _scene.Sphere("Shape", Vector3.Zero, 0.5f, trigger: true, parent: body.Transform);
        var wall = _scene.Box("Wall", Vector3.Zero, Vector3.One);
        _scene.Steps();
        // No step lies between the two settings, yet the overlap must start again: a second enter
        // with no exit before it.
        shape.Enabled = false;
        shape.Enabled = true;
        _scene.Steps();
        Assert.Equal(new[] { "enter:Wall", "enter:Wall" }, PhysicsScene.Record(shape).Log);
    }

    [Fact]
    public void RaysFindChildrenWhereTheirMovedParentTookThem()
    {
        var crowd = _scene.Body("Crowd", Vector3.Zero);
        _scene.Box("Arrow", Vector3.Zero, Vector3.One, parent: crowd.Transform);
        _scene.Steps();
        crowd.Transform.Position = new Vector3(0f, 0f, 10f);
        // Cast before any step has followed the move, so the query itself must take account of it.
        // The near face is at 9.5 and the ray starts at -5, which gives 14.5.
        Assert.True(Quillstorm.Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(14.5f, hit.Distance, 4);
        _scene.Steps();
        crowd.Transform.Position = new Vector3(0f, 0f, 20f);
        // Repeated after a step, so a move made once the world is up to date is noticed too: 19.5
        // + 5 = 24.5.
        Assert.True(Quillstorm.Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out hit));
        Assert.Equal(24.5f, hit.Distance, 4);
    }
}
