/*
 * Checks the raycasts of the physics facade against shapes placed in a fresh PhysicsScene. Most
 * tests cast from the origin along +Z, so the expected distance is the shape's position less its
 * half depth or radius. The queries go through static methods, yet they see the colliders this
 * scene has built, and most tests cast without running a step first. Dispose ends the scene's loop
 * after each test.
 */
using System.Numerics;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

// Inside this namespace a bare `Physics` would name the namespace; the alias makes it the facade.
using Physics = Quillstorm.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty world.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheNearestHitWins()
    {
        var far = _scene.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = _scene.Sphere("Near", new Vector3(0f, 0f, 5f), 0.5f);
        _scene.Box("Behind", new Vector3(0f, 0f, -5f), Vector3.One);
        // The far box was added first, so the order of creation cannot explain the answer. The
        // sphere's surface is met at 5 - 0.5 = 4.5, and the box behind the origin must not count.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The direction has length 3, but the distance is still in world units: the far box's face
        // at 9.5 less the start at 7 gives 2.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, 3f), out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void MaxDistanceLimitsTheRay()
    {
        _scene.Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        // The wall's front face is at 9.5, so a ray of 9 stops short and one of 9.6 reaches it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9.6f));
    }

    /// <summary>
    /// Bit n of the mask admits layer n. Near is on layer 5 and Far on layer 3, so a mask with only
    /// bit 3 looks through Near, while one with both bits leaves the choice to distance.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, "Near")]
    [InlineData(1 << 3, "Far")]
    [InlineData((1 << 3) | (1 << 5), "Near")]
    [InlineData(1 << 7, null)]
    [InlineData(LayerMask.Nothing, null)]
    public void TheLayerMaskIsRespected(int mask, string? expected)
    {
        _scene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One).SceneObject.Layer = 5;
        _scene.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One).SceneObject.Layer = 3;
        bool hitSomething = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask);
        Assert.Equal(expected is not null, hitSomething);
        Assert.Equal(expected, hitSomething ? hit.SceneObject.Name : null);
    }

    [Theory]
    [InlineData(true, "Gate")]
    [InlineData(false, "Wall")]
    public void TriggersAreSkippedWhenAsked(bool hitTriggers, string expected)
    {
        // The gate stands in front of the wall, so the wall can only be reported when the trigger
        // is passed over.
        _scene.Box("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        _scene.Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    /// <summary>
    /// The less plain rows: the box turned by 45 degrees is met at an edge, half a diagonal or
    /// 0.707 from its centre, and the row settles which of the two adjoining faces gives the
    /// normal. The sphere hit 0.3 off centre is met sqrt(0.25 - 0.09) = 0.4 before its middle. A
    /// capsule's height includes its round ends, so a height of 2 reaches 1 from the centre.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shots => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "box", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "box", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "turned box", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 5f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
        { "scaled box", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "sphere", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "sphere", new Vector3(0.3f, 0f, -5f), Vector3.UnitZ, 5f - 0.4f, Vector3.Normalize(new Vector3(0.3f, 0f, -0.4f)) },
        { "capsule", new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, 4.7f, -Vector3.UnitX },
        { "capsule", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "lying capsule", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "lying capsule", new Vector3(0f, 5f, 0.6f), -Vector3.UnitY, 4.7f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void RaysHitEachShapeWhereItIs(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var target = _scene.Empty("Target", Vector3.Zero);
        switch (shape)
        {
            case "box":
                target.AddComponent<BoxCollider>();
                break;
            case "turned box":
                target.AddComponent<BoxCollider>();
                target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                break;
            case "scaled box":
                var parent = _scene.Empty("Parent", Vector3.Zero);
                parent.Transform.LocalScale = new Vector3(1f, 1f, 2f);
                // Passing false keeps the local values, so the parent's scale stretches the box: a
                // depth of 2 times 2 is 4, and its face lies 2 from the centre, 3 from the ray's
                // start.
                target.Transform.SetParent(parent.Transform, false);
                target.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
                break;
            case "sphere":
                target.AddComponent<SphereCollider>();
                break;
            case "capsule":
                var upright = target.AddComponent<CapsuleCollider>();
                upright.Radius = 0.3f;
                upright.Height = 2f;
                break;
            default:
                // Along local Y but the object is turned so that Y lies along world Z.
                var lying = target.AddComponent<CapsuleCollider>();
                lying.Radius = 0.3f;
                lying.Height = 2f;
                target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
        }
        Assert.True(Physics.Raycast(origin, direction, out var hit), "hit");
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}, expected {normal}");
        // The point must agree with the distance, measured along the normalized direction.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ARayFromInsideDoesNotHitTheShapeItStartsIn(string shape)
    {
        var inside = _scene.Empty("Inside", Vector3.Zero);
        switch (shape)
        {
            case "box":
                inside.AddComponent<BoxCollider>();
                break;
            case "sphere":
                inside.AddComponent<SphereCollider>();
                break;
            default:
                inside.AddComponent<CapsuleCollider>();
                break;
        }
        _scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // The shape around the start is left out altogether, neither reported at distance zero nor
        // hit on its far side, so the ray goes on to the wall.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void RaysMissWhatIsBesideThemAndWhatIsTakenOut()
    {
        var side = _scene.Box("Side", new Vector3(2f, 0f, 5f), Vector3.One);
        var hidden = _scene.Box("Hidden", new Vector3(0f, 0f, 3f), Vector3.One);
        var disabled = _scene.Sphere("Disabled", new Vector3(0f, 0f, 4f), 0.5f);
        // Both shapes lie right on the ray, so the miss below depends on their being taken out:
        // one through its inactive object, the other through its own Enabled flag.
        hidden.SceneObject.SetActive(false);
        disabled.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // A direction of zero length is a miss, not an error.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.True(Physics.Raycast(new Vector3(2f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(side, hit.Collider);
    }

    [Fact]
    public void RaysSeeTransformsAsTheyAreNowNotAsTheLastStepSawThem()
    {
        var mover = _scene.Box("Mover", new Vector3(0f, 0f, 5f), Vector3.One);
        _scene.Steps();
        // No step runs after this move. A ray that used the shape of the last step would report
        // 4.5 instead of 7.5.
        mover.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        _scene.Box("C", new Vector3(0f, 0f, 9f), Vector3.One);
        _scene.Sphere("A", new Vector3(0f, 0f, 3f), 0.5f);
        _scene.Capsule("B", new Vector3(0f, 0f, 6f), 0.5f, 2f, trigger: true);
        _scene.Box("Off", new Vector3(3f, 0f, 6f), Vector3.One);
        // The list starts with a leftover entry to show that RaycastAll clears it: the count must
        // be 3, not 4. The shapes are also created out of order, so the names prove the sorting.
        var hits = new List<RaycastHit> { default };
        Assert.Equal(3, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.SceneObject.Name));
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, hitTriggers: false));
        // The hits lie at 2.5, 5.5 and 8.5, so a limit of 6 keeps the first two, trigger included.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 6f));
    }

    [Fact]
    public void LayerMaskHelpers()
    {
        Assert.Equal((1 << 0) | (1 << 4) | (1 << 31), LayerMask.GetMask(0, 4, 31));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.True(LayerMask.Contains(LayerMask.GetMask(4), 4));
        Assert.False(LayerMask.Contains(LayerMask.GetMask(4), 5));
        Assert.True(LayerMask.Contains(LayerMask.Everything, 31));
        // C# uses only the low five bits of an int's shift count, so 1 << 32 equals 1 << 0.
        // Without a range check layer 32 would pass for layer 0; Contains answers false and
        // GetMask throws.
        Assert.False(LayerMask.Contains(LayerMask.Everything, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }
}
