/*
 * Checks one launch of the whole crowd between two marker objects. The test wires a launcher by
 * hand, activates it, then samples the arrows twice: in mid-flight and after landing.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class ArrowsLauncherTests
{
    [Fact]
    public void EveryCrowdArrowArcsOntoTheLandingAreaWithinItsScatterAndComesToRest()
    {
        using var scene = TrackScene.Boot(12);
        var start = new SceneObject("LaunchFrom");
        start.Transform.Position = new Vector3(0f, 1f, 5f);
        var end = new SceneObject("LandOn");
        end.Transform.Position = new Vector3(2f, 0f, 25f);
        var launcherObject = new SceneObject("Launcher");
        // Stays inactive until the points, scatter ranges and moving body are in place, so
        // activation finds them set.
        launcherObject.SetActive(false);
        var launcher = launcherObject.AddComponent<ArrowsLauncher>();
        launcher.startingPoint = start;
        launcher.endingPoint = end;
        launcher.randomRangeX = 1.5f;
        launcher.randomRangeZ = 0.5f;
        // Gives one arrow a moving body, so the last two assertions can show that the launch makes
        // it kinematic and stops it.
        var body = scene.Formation.AllArrow[0].AddComponent<PhysicsBody>();
        body.Velocity = new Vector3(1f, 1f, 1f);
        launcherObject.SetActive(true);

        // 20.02 units at 10 units per second: two seconds of flight, rising first.
        scene.Game.Seconds(1f);
        Assert.All(scene.Formation.AllArrow.Skip(1), arrow => Assert.True(arrow.Transform.Position.Y > 1.5f));
        scene.Game.Seconds(1.2f);

        Assert.Equal(12, launcher.AllArrow.Count);
        Assert.All(scene.Formation.AllArrow, arrow =>
        {
            var at = arrow.Transform.Position;
            // The landing area is X 2 ± 1.5 and Z 25 ± 0.5; 1e-4 absorbs float rounding.
            Assert.InRange(at.X, 0.5f - 1e-4f, 3.5f + 1e-4f);
            Assert.InRange(at.Z, 24.5f - 1e-4f, 25.5f + 1e-4f);
            Assert.Equal(0f, at.Y, 4);
        });
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
