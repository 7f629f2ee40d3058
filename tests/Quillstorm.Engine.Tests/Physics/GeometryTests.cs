/*
 * Checks the collision geometry by playing its entry points against each other on seeded random
 * shapes, then against pushes worked out by hand. The helpers at the bottom draw shapes from one
 * Random per test, so a seed and a case number are enough to repeat a failure, but changing the
 * order of the draws changes every case after it. Where two methods may round differently, Near
 * decides whether a disagreement is close enough to the touching limit to be accepted.
 */
using System.Numerics;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

/// <summary>The shortcuts the world takes for trigger tests must agree with the general tests.</summary>
public sealed class GeometryTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void AnAxisAlignedBoxAgainstATurnedBoxAgreesWithTheGeneralTest(int seed)
    {
        var random = new Random(seed);
        int touching = 0;
        for (int i = 0; i < 4000; i++)
        {
            // The identity rotation is a precondition of the shortcut: only then do the bounds
            // passed below describe the box itself. Bounds of a turned box would be larger than
            // the box and report touches that are not there.
            var aligned = Box(random, Quaternion.Identity);
            var turned = Box(random, Rotation(random));
            bool general = Geometry.Touches(aligned, turned);
            bool shortcut = Geometry.AabbTouchesBox(aligned.Bounds.Min, aligned.Bounds.Max, turned);
            if (general != shortcut)
            {
                // Only a hair's breadth may tell them apart.
                Assert.True(Near(aligned, turned), $"case {i}: general {general}, shortcut {shortcut}");
            }
            touching += general ? 1 : 0;
        }
        // Guards against an empty proof. If nearly all of the 4000 pairs touched, or nearly none,
        // agreement would say little, so each answer must come up at least 400 times.
        Assert.InRange(touching, 400, 3600);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void ASphereAgainstATurnedBoxAgreesWithTheGeneralTest(int seed)
    {
        var random = new Random(seed);
        int touching = 0;
        for (int i = 0; i < 4000; i++)
        {
            var box = Box(random, Rotation(random));
            var center = Point(random, 2.5f);
            float radius = 0.1f + (float)random.NextDouble();
            var sphere = default(ShapeData);
            // A round shape is a segment with a radius; giving the same point for both ends makes
            // it a sphere.
            sphere.SetRound(center, center, radius);
            bool general = Geometry.Touches(sphere, box);
            // There is no Near allowance here, so these three methods must give the same answer
            // even for shapes that barely meet.
            Assert.Equal(general, Geometry.SphereTouchesBox(center, radius, box));
            Assert.Equal(general, Geometry.Overlap(sphere, box, out _));
            touching += general ? 1 : 0;
        }
        Assert.InRange(touching, 200, 3800);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void TriggerTestsAndContactTestsAgree(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 3000; i++)
        {
            var a = AnyShape(random);
            var b = AnyShape(random);
            bool touches = Geometry.Touches(a, b);
            bool overlaps = Geometry.Overlap(a, b, out var contact);
            Assert.True(touches == overlaps || Near(a, b), $"case {i}: touches {touches}, overlaps {overlaps}");
            if (overlaps)
            {
                // A contact that just touches may come out a hair below zero depth through
                // rounding, but the normal must still have unit length.
                Assert.True(contact.Depth >= -1e-4f, $"case {i}: depth {contact.Depth}");
                Assert.Equal(1f, contact.Normal.Length(), 3);
            }
        }
    }

    /// <summary>
    /// Each depth can be checked by hand. The sphere of radius 0.5 at height 0.9 reaches down to
    /// 0.4, while the top face lies at 0.5, which leaves 0.1 to push out.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Pushes => new()
    {
        // A shape resting 0.1 into the top of a unit box at the origin: pushed up by 0.1.
        { "sphere", new Vector3(0f, 0.9f, 0f), 0.1f, Vector3.UnitY },
        { "box", new Vector3(0.2f, 0.9f, 0.1f), 0.1f, Vector3.UnitY },
        { "capsule", new Vector3(0f, 0.9f, 0f), 0.1f, Vector3.UnitY },
        { "sphere from the side", new Vector3(-0.9f, 0f, 0f), 0.1f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ContactsPushOutAlongTheShallowestWay(string kind, Vector3 center, float depth, Vector3 normal)
    {
        var floor = default(ShapeData);
        floor.SetBox(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var shape = default(ShapeData);
        switch (kind)
        {
            case "box":
                shape.SetBox(center, Quaternion.Identity, new Vector3(0.5f));
                break;
            case "capsule":
                // Lying along X, radius 0.5.
                shape.SetRound(center - new Vector3(0.3f, 0f, 0f), center + new Vector3(0.3f, 0f, 0f), 0.5f);
                break;
            default:
                shape.SetRound(center, center, 0.5f);
                break;
        }
        // The turned floor serves only round shapes that are pushed up. For the sphere at the side
        // it would present a slanted face, and the expected normal of minus X would no longer
        // hold.
        var turned = floor;
        turned.SetBox(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), new Vector3(0.5f));
        // A turn about Y keeps the top face where it is, so a push up must not change under it.
        foreach (var under in kind == "box" || normal != Vector3.UnitY ? new[] { floor } : new[] { floor, turned })
        {
            Assert.True(Geometry.Overlap(shape, under, out var contact));
            Assert.Equal(depth, contact.Depth, 3);
            Assert.True(Vector3.Distance(normal, contact.Normal) < 1e-3f, $"normal {contact.Normal}");
        }
    }

    /// <summary>
    /// Tells whether a pair sits at the limit of touching, by asking whether a change of 0.001 in
    /// size flips the answer. Two spheres 0.0005 apart touch when grown and part when shrunk, so
    /// they are near; at 0.01 apart both answers are no, and a disagreement there fails the test.
    /// </summary>
    private static bool Near(in ShapeData a, in ShapeData b)
    {
        var grownA = a;
        var grownB = b;
        var shrunkA = a;
        var shrunkB = b;
        Grow(ref grownA, 1e-3f);
        Grow(ref grownB, 1e-3f);
        Grow(ref shrunkA, -1e-3f);
        Grow(ref shrunkB, -1e-3f);
        return Geometry.Touches(grownA, grownB) != Geometry.Touches(shrunkA, shrunkB);
    }

    /// <summary>
    /// Resizes in place, which is why Near works on copies. Sizes stop at zero, since shrinking a
    /// thin shape must not turn its extents or radius negative.
    /// </summary>
    private static void Grow(ref ShapeData shape, float amount)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            shape.Half += new Vector3(amount);
            shape.SetBox(shape.Center, RotationOf(shape), Vector3.Max(Vector3.Zero, shape.Half));
        }
        else
        {
            shape.SetRound(shape.P0, shape.P1, MathF.Max(0f, shape.Radius + amount));
        }
    }

    /// <summary>
    /// Rebuilds the rotation from the box's axes. System.Numerics multiplies row vectors, so the
    /// image of each unit axis is a row of the matrix; writing the axes as columns would give the
    /// inverse turn.
    /// </summary>
    private static Quaternion RotationOf(in ShapeData box) =>
        Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            box.Axis0.X, box.Axis0.Y, box.Axis0.Z, 0f,
            box.Axis1.X, box.Axis1.Y, box.Axis1.Z, 0f,
            box.Axis2.X, box.Axis2.Y, box.Axis2.Z, 0f,
            0f, 0f, 0f, 1f));

    /// <summary>
    /// Picks a turned box, a sphere or a capsule with equal chance. The capsule's second end is an
    /// offset from the first, so its length and direction both vary.
    /// </summary>
    private static ShapeData AnyShape(Random random)
    {
        var shape = default(ShapeData);
        switch (random.Next(3))
        {
            case 0:
                return Box(random, Rotation(random));
            case 1:
                var center = Point(random, 2f);
                shape.SetRound(center, center, 0.1f + (float)random.NextDouble());
                return shape;
            default:
                var from = Point(random, 2f);
                shape.SetRound(from, from + Point(random, 1.5f), 0.1f + 0.5f * (float)random.NextDouble());
                return shape;
        }
    }

    private static ShapeData Box(Random random, Quaternion rotation)
    {
        var box = default(ShapeData);
        // Half extents run from 0.1 up to 1.1, so no box is flat.
        box.SetBox(Point(random, 2f), rotation, new Vector3(0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble()));
        return box;
    }

    /// <summary>
    /// Maps each draw from 0..1 to the range from minus spread to spread: 0.75 with a spread of 2
    /// gives 1.
    /// </summary>
    private static Vector3 Point(Random random, float spread) =>
        new((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread);

    private static Quaternion Rotation(Random random) =>
        Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
}
