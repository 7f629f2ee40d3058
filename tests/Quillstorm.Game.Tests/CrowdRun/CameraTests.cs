/*
 * Checks that the camera trails the crowd at the set rate and that shaking neither exceeds its
 * bounds nor leaves a trace. The shake tests read the receiver's last position and rotation
 * offsets. The strongest check plays the same steered run twice, with and without a shake, and
 * compares the final poses.
 */
using Quillstorm.Engine.Mathematics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun;

[Collection(GameCollection.Name)]
public sealed class CameraTests
{
    /// <summary>The camera's pose after a run of <paramref name="frames"/> frames, shaking from frame 20 to 50 when asked.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Offsets) RunCamera(bool shake, int frames)
    {
        using var scene = TrackScene.Boot(10);
        var receiver = scene.Dispatcher.MainCamera!;
        scene.Start();
        // Steer while it runs, so trailing moves the camera on every axis during the shake.
        scene.Game.Drag(new(270f, 600f), new(420f, 600f), 18, release: false);
        if (shake)
        {
            receiver.shake = 0.1f;
        }
        scene.Game.Frames(30);
        // Proves that the shaken run really shook and the still one did not; otherwise the
        // comparison of poses could pass without testing anything.
        Assert.Equal(shake, receiver._lastPosition != Vector3.Zero);
        receiver.shake = 0f;
        // The first 50 frames are the drag and the 30 above, so frames must be at least 50; 51
        // leaves a single frame to recover in.
        scene.Game.Frames(frames - 50);
        var camera = receiver.Transform;
        return (camera.Position, camera.Rotation, receiver._lastPosition + receiver._lastRotation);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(120)]
    public void AShakeEndsExactlyOnThePoseTrailingAloneGives(int frames)
    {
        var still = RunCamera(shake: false, frames);
        var shaken = RunCamera(shake: true, frames);

        Assert.Equal(Vector3.Zero, shaken.Offsets);
        Assert.True(Vector3.Distance(still.Position, shaken.Position) < 1e-4f, $"{still.Position} vs {shaken.Position}");
        Assert.True(MathX.Angle(still.Rotation, shaken.Rotation) < 1e-3f);
    }

    [Fact]
    public void AShakeOfATenthMovesTheCameraAtMostThreeQuartersOfATenth()
    {
        using var scene = TrackScene.Boot(10);
        var receiver = scene.Dispatcher.MainCamera!;
        receiver.shake = 0.1f;
        float largest = 0f;
        float largestAngle = 0f;
        for (int i = 0; i < 120; i++)
        {
            scene.Game.Frames(1);
            // Keeps the largest offset on any axis over 120 frames. The lower bounds below show
            // that it shook at all, and 0.075 is three quarters of the 0.1 set above.
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(receiver._lastPosition.X), MathF.Max(MathF.Abs(receiver._lastPosition.Y), MathF.Abs(receiver._lastPosition.Z))));
            largestAngle = MathF.Max(largestAngle, MathF.Abs(receiver._lastRotation.Y));
        }
        Assert.InRange(largest, 0.005f, 0.075f);
        Assert.InRange(largestAngle, 0.01f, 0.5f);
    }

    [Fact]
    public void WithTheDefaultRatesASidewaysJumpOfOneUnitIsFollowedByAHundredthInTheNextPhysicsStep()
    {
        using var scene = TrackScene.Boot(10);
        var follow = scene.Single<CameraFollow>();
        follow.followSpeedX = follow.followSpeedY = follow.followSpeedZ = 1f;
        var camera = follow.Transform;
        var crowd = scene.Run.Transform;
        // The camera must start level with the crowd, so that the jump below opens a gap of
        // exactly one unit.
        Assert.Equal(crowd.Position.X, camera.Position.X, 5);

        float before = camera.Position.X;
        crowd.Position += new Vector3(1f, 0f, 0f);
        int steps = scene.Game.Loop.Physics.StepCount;
        // Frames and physics steps need not coincide, so the wait is for the step counter to rise
        // by exactly one; a second step would move the camera further than the expected 0.01.
        scene.Game.Until(() => scene.Game.Loop.Physics.StepCount == steps + 1, 0.1f);

        Assert.Equal(before + 0.01f, camera.Position.X, 5);
    }
}
