/*
 * Checks the data the engine prepares for drawing without opening a window: the list of mesh
 * renderers, the choice and projection of the camera, trail points, particles and world matrices.
 * Each test gets its own GameLoop with an empty scene loaded, builds objects in it and reads the
 * results from the components or from the loop's Graphics. Whatever changes with time moves on
 * only when the headless runner runs frames, so the tests count frames to know how much time has
 * passed.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;

namespace Quillstorm.Engine.Tests.Rendering;

/// <summary>What the engine hands the renderer, checked headless.</summary>
public sealed class RenderDescriptionTests : IDisposable
{
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.16f, 1f);

    private readonly GameLoop _loop;
    private readonly HeadlessRunner _runner;

    public RenderDescriptionTests()
    {
        // Both scenes build nothing, so whatever a test finds it made itself. The second is there
        // to be loaded by the test that expects a scene change to clear the particles.
        _loop = new GameLoop(new GameLoopOptions
        {
            BuildList = new[] { new SceneDefinition("Empty", () => { }), new SceneDefinition("Other", () => { }) },
        });
        _loop.Scenes.LoadImmediately(0);
        _runner = new HeadlessRunner(_loop);
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListedForDrawing()
    {
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        var c = new SceneObject("C").AddComponent<MeshRenderer>();

        b.Enabled = false;
        c.SceneObject.SetActive(false);
        // No frame has run yet: disabling a component and deactivating its object must both show
        // in the list at once. The destroyed object further down is checked only after a frame.
        Assert.Equal(new[] { a }, _loop.Graphics.MeshRenderers);

        c.SceneObject.SetActive(true);
        a.SceneObject.Destroy();
        _runner.RunFrame();
        Assert.Equal(new[] { c }, _loop.Graphics.MeshRenderers);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        var first = new SceneObject("First").AddComponent<Camera>();
        var second = new SceneObject("Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        // The tag outranks the order of creation, but only among enabled cameras: once the tagged
        // one is disabled, the choice falls back to the first.
        second.SceneObject.Tag = Tags.MainCamera;
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The screen is 540 by 960, so the rows cover the centre, two opposite corners and a point off
    /// both axes, with the lens shifted either way in the last two.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(540f, 960f, 0f)]
    [InlineData(100f, 700f, 0f)]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(100f, 700f, -0.3f)]
    public void AScreenPointCastsARayThatLandsBackOnThatPoint(float x, float y, float lensShift)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.LensShiftY = lensShift;
        camera.Transform.Position = new Vector3(1f, 8f, -6f);
        camera.Transform.Rotation = MathX.Euler(35f, 10f, 0f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Any point along the ray should project back to the pixel it came from; 12 units is just
        // a sample. The check on Z below matters because a point behind the camera could land on
        // the same pixel.
        var screen = camera.WorldToScreenPoint(ray.GetPoint(12f));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void TheScreenCentreLooksAlongTheCameraAndRightIsPlusX()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        var centre = camera.ScreenPointToRay(new Vector2(270f, 480f));
        var rightOfCentre = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.Equal(Vector3.UnitZ, centre.Direction);
        Assert.True(rightOfCentre.X > 270f, "+X is to the right of a viewer looking along +Z");
        Assert.True(above.Y < 480f, "screen y grows downwards");
    }

    [Fact]
    public void AShiftedLensShowsTheViewAxisBelowTheScreenCentreWithoutTurningTheCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.LensShiftY = 0.5f;

        var onAxis = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var centreRay = camera.ScreenPointToRay(new Vector2(270f, 480f));

        Assert.Equal(270f, onAxis.X, 2);
        // A shift of 0.5 moves the axis by half of the half height: 480 + 0.5 * 480 = 720, and y
        // grows downwards. The camera's rotation is never touched, so only the projection can
        // account for it.
        Assert.Equal(720f, onAxis.Y, 2);
        Assert.True(centreRay.Direction.Y > 0f, "the middle of the screen now looks above the axis");
    }

    [Fact]
    public void ATrailKeepsRecentPositionsOldestFirstAndLetsOldOnesGo()
    {
        var mover = new SceneObject("Mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // The mover covers a whole unit each frame, far above this minimum, so every frame leaves
        // a point and only age limits their number.
        trail.MinVertexDistance = 0.1f;

        for (int frame = 1; frame <= 60; frame++)
        {
            mover.Transform.Position = new Vector3(frame, 0f, 0f);
            _runner.RunFrame();
        }

        // Half a second at 60 frames a second, plus the point recorded exactly at the limit.
        Assert.InRange(trail.PointCount, 30, 31);
        // The last index is the newest point, at the mover's present position.
        Assert.Equal(new Vector3(60f, 0f, 0f), trail.GetPoint(trail.PointCount - 1));
        for (int i = 1; i < trail.PointCount; i++)
        {
            Assert.True(trail.GetPoint(i).X > trail.GetPoint(i - 1).X);
            Assert.True(trail.GetPointAge(i) < trail.GetPointAge(i - 1));
        }
        Assert.True(trail.GetPointAge(0) <= 0.5f);
    }

    [Fact]
    public void ATrailThatBarelyMovesDragsItsHeadInsteadOfPilingUpPoints()
    {
        var mover = new SceneObject("Mover");
        var trail = mover.AddComponent<TrailRenderer>();
        // Ten seconds outlast the 50 frames, so no point is dropped for its age and the count
        // depends on spacing alone.
        trail.Time = 10f;
        trail.MinVertexDistance = 1f;

        for (int frame = 0; frame < 50; frame++)
        {
            mover.Transform.Position = new Vector3(frame * 0.1f, 0f, 0f);
            _runner.RunFrame();
        }

        // 4.9 units in steps of 0.1 with a point kept every unit: about one per unit, plus the moving head.
        Assert.InRange(trail.PointCount, 5, 7);
        // The head follows the mover even when it is less than a unit from the last kept point;
        // otherwise the trail would end behind its object.
        Assert.Equal(4.9f, trail.GetPoint(trail.PointCount - 1).X, 4);
    }

    [Fact]
    public void ALongTrailWrapsItsRingWithoutLosingOrder()
    {
        var mover = new SceneObject("Mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 100f;
        // With no minimum distance every frame keeps a point, and the long time leaves the ring's
        // capacity as the only limit.
        trail.MinVertexDistance = 0f;

        for (int frame = 1; frame <= TrailRenderer.Capacity + 40; frame++)
        {
            mover.Transform.Position = new Vector3(frame, 0f, 0f);
            _runner.RunFrame();
        }

        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
        // 40 frames more than the ring holds have overwritten the points of frames 1 to 40, so
        // index 0 must now be frame 41. Indices count from the oldest point, not from the start of
        // the storage.
        Assert.Equal(41f, trail.GetPoint(0).X);
        Assert.Equal(TrailRenderer.Capacity + 40f, trail.GetPoint(TrailRenderer.Capacity - 1).X);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(TrailRenderer.Capacity));
    }

    [Fact]
    public void BurstsFlyOutFallAndDieInTheFixedPool()
    {
        var origin = new Vector3(0f, 5f, 0f);

        int added = Particles.Burst(origin, Gold, 100, speed: 6f, lifetime: 1f);
        Assert.Equal(100, added);
        Assert.Equal(100, _loop.Graphics.Particles.Count);

        // 15 frames are a quarter of a second, well within the lifetime of one second. The 60
        // frames that follow bring the total to 1.25 seconds, by which time all must be gone.
        _runner.RunFrames(15);
        var particles = _loop.Graphics.Particles.Active;
        Assert.Equal(100, particles.Length);
        foreach (var particle in particles)
        {
            Assert.True(Vector3.Distance(origin, particle.Position) > 0.1f, "every particle moved away from the burst");
            Assert.Equal(Gold, particle.Color);
        }

        _runner.RunFrames(60);
        Assert.Equal(0, _loop.Graphics.Particles.Count);
    }

    [Fact]
    public void AFullPoolCutsBurstsShortAndASceneLoadClearsIt()
    {
        Particles.Burst(Vector3.Zero, Vector4.One, ParticlePool.Capacity - 10, 1f, 5f);

        // Only 10 places are left, so 10 of the 50 are added and the return value says so; the
        // particles already in the pool are kept.
        int added = Particles.Burst(Vector3.Zero, Vector4.One, 50, 1f, 5f);

        Assert.Equal(10, added);
        Assert.Equal(ParticlePool.Capacity, _loop.Graphics.Particles.Count);
        // The lifetime of 5 seconds cannot run out in the one frame that follows, so an empty pool
        // must come from the scene load.
        _loop.Scenes.Load(1);
        _runner.RunFrame();
        Assert.Equal(0, _loop.Graphics.Particles.Count);
    }

    [Fact]
    public void APausedAppFreezesItsParticles()
    {
        Particles.Burst(Vector3.Zero, Vector4.One, 10, 3f, 0.5f);
        _runner.RunFrame();
        var before = _loop.Graphics.Particles.Active[0].Position;

        _loop.SetPaused(true);
        // 60 frames are twice the particles' lifetime of half a second, so they would all be gone
        // if their time still ran.
        _runner.RunFrames(60);

        Assert.Equal(10, _loop.Graphics.Particles.Count);
        Assert.Equal(before, _loop.Graphics.Particles.Active[0].Position);
    }

    [Fact]
    public void ARendererWorldMatrixAppliesItsSizeAndOffsetInsideTheObject()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        holder.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var look = holder.AddComponent<MeshRenderer>();
        look.Size = new Vector3(2f, 1f, 1f);
        look.Offset = new Vector3(0f, 0f, 1f);

        // Size doubles the 0.5 to 1 and the offset adds 1 along Z. After the holder's turn its
        // position is added, so X becomes 10 + 1 = 11 and Z stays at -1.
        var tip = Vector3.Transform(new Vector3(0.5f, 0f, 0f), look.WorldMatrix);

        // Local (1, 0, 1) after scaling and offset; turned 90° to the right, +Z points along +X and +X along −Z.
        Assert.Equal(11f, tip.X, 4);
        Assert.Equal(-1f, tip.Z, 4);
    }
}
