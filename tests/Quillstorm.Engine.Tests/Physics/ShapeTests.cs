using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

/// <summary>A registered collider's shape, however the world kept it up to date, against one built afresh.</summary>
public sealed class ShapeTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum Chain
    {
        /// <summary>The sphere's object at the root.</summary>
        None,

        /// <summary>Under a moving body, in a holder turned 90° about X and scaled down (the crowd's arrows).</summary>
        Holder,

        /// <summary>Under a moving body, in a holder turned about two axes and scaled unevenly.</summary>
        Uneven,
    }

    [Theory]
    [InlineData(Chain.None)]
    [InlineData(Chain.Holder)]
    [InlineData(Chain.Uneven)]
    public void ASphereMovedInItsParentIsTheSphereItsTransformGives(Chain chain)
    {
        var (root, live, fresh) = Spheres(chain);
        var probe = new Vector3(0.3f, 2f, -1f);
        for (int step = 0; step < 12; step++)
        {
            // Every step the spheres slide in their parents, as a crowd re-lays; every third one they also turn.
            var local = new Vector3(0.1f * step, -0.05f * step, 0.02f * step * step);
            foreach (var sphere in new[] { live, fresh })
            {
                sphere.Transform.LocalPosition = local;
                if (step % 3 == 0)
                {
                    sphere.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f * step, -1.5f, 0.1f);
                }
            }
            _scene.Steps(1);
            Assert.Equal(fresh.WorldBounds, live.WorldBounds);
            Assert.Equal(fresh.ClosestPoint(probe), live.ClosestPoint(probe));
            Assert.True(Engine.Physics.Physics.Raycast(fresh.WorldBounds.Center + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
            Assert.Same(live, hit.Collider);

            // Then the chain alone moves: the shape follows by the parent's translation.
            if (root is not null)
            {
                root.Transform.Position += new Vector3(0.25f, 0f, 1.5f);
                _scene.Steps(1);
                AssertNear(fresh.WorldBounds.Min, live.WorldBounds.Min);
                AssertNear(fresh.WorldBounds.Max, live.WorldBounds.Max);
                AssertNear(fresh.ClosestPoint(probe), live.ClosestPoint(probe));
            }
        }
    }

    [Fact]
    public void ASphereWhoseRadiusChangesIsBuiltAnew()
    {
        var (root, live, fresh) = Spheres(Chain.Holder);
        _scene.Steps(2);
        live.Radius = 1.25f;
        fresh.Radius = 1.25f;
        live.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        fresh.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        _scene.Steps(1);
        Assert.Equal(fresh.WorldBounds, live.WorldBounds);
        root!.Transform.Position += Vector3.UnitZ;
        live.Transform.LocalPosition = Vector3.Zero;
        fresh.Transform.LocalPosition = Vector3.Zero;
        _scene.Steps(1);
        Assert.Equal(fresh.WorldBounds, live.WorldBounds);
    }

    /// <summary>Two spheres with the same chain: one in the world, the other disabled (so built afresh when asked).</summary>
    private (SceneObject? Root, SphereCollider Live, SphereCollider Fresh) Spheres(Chain chain)
    {
        SceneObject? root = null;
        Transform? holder = null;
        if (chain != Chain.None)
        {
            root = _scene.Body("Crowd", new Vector3(1f, 0f, 3f)).SceneObject;
            holder = new SceneObject("Holder", root.Transform).Transform;
            holder.LocalPosition = new Vector3(0f, 0.9f, 0f);
            if (chain == Chain.Holder)
            {
                holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                holder.LocalScale = new Vector3(0.6f);
            }
            else
            {
                holder.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0f);
                holder.LocalScale = new Vector3(0.5f, 1.5f, 2f);
            }
        }
        var live = _scene.Sphere("Live", Vector3.Zero, 0.35f, trigger: true, parent: holder);
        var fresh = _scene.Sphere("Fresh", Vector3.Zero, 0.35f, trigger: true, parent: holder);
        foreach (var sphere in new[] { live, fresh })
        {
            sphere.Center = new Vector3(0.05f, 0.1f, -0.2f);
            sphere.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            sphere.Transform.LocalScale = new Vector3(1.6f);
        }
        fresh.Enabled = false;
        return (root, live, fresh);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
