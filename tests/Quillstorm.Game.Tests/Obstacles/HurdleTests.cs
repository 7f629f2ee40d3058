/*
 * Sends crowds of a chosen size into hurdles and follows what happens next on the game clock.
 * HitHurdles stops at the moment the crowd staggers, so each test begins right at the first hit
 * and measures its delays from there. A surviving crowd recovers about 0.3 seconds later, and an
 * empty one loses after about 0.2; the tests with two objects check how a pending recovery behaves
 * when a second hit or a loss comes before it.
 */
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Obstacles;

[Collection(GameCollection.Name)]
public sealed class HurdleTests
{
    /// <summary>
    /// The crowd's speed dropping to StaggerSpeed marks the hit, and the wait fails if that takes
    /// over 3 seconds. The scene is handed over running, and the caller disposes it.
    /// </summary>
    private static TrackScene HitHurdles(int arrows, params TrackObject[] objects)
    {
        var scene = TrackScene.Boot(arrows, objects);
        scene.Start();
        scene.Until(() => scene.Run.moveSpeed == ArrowsController.StaggerSpeed, 3f, "the first hurdle");
        return scene;
    }

    [Fact]
    public void AHurdleTakesArrowsSlowsTheCrowdAndShakesTheCameraForThreeTenthsOfASecond()
    {
        using var scene = HitHurdles(4, new HurdleObject(8, 0, null, 10));
        float hit = Time.GameTime;
        var camera = scene.Dispatcher.MainCamera!;

        Assert.Equal(2, scene.Formation.AllArrow.Count);
        Assert.Equal(0.1f, camera.shake);
        Assert.Contains("RedGate", scene.Clips);
        Assert.True(scene.Menus.DamageImage!.ActiveSelf);

        scene.Until(() => scene.Run.moveSpeed != ArrowsController.StaggerSpeed, 1f, "the recovery");
        // The clock advances frame by frame, so the recovery is accepted within 0.02 seconds of
        // 0.3.
        Assert.InRange(Time.GameTime - hit, 0.28f, 0.32f);
        Assert.Equal(22f, scene.Run.moveSpeed);
        Assert.Equal(0f, camera.shake);

        // About 0.55 seconds after the hit the damage image must be gone, and the two arrows left
        // must not have lost the level.
        scene.Game.Seconds(0.25f);
        Assert.False(scene.Menus.DamageImage.ActiveSelf);
        Assert.False(scene.LosePanelOpen);
    }

    [Fact]
    public void AHurdleMetWithThreeArrowsWipesTheCrowdOutAndTheLevelIsLostAFifthOfASecondLater()
    {
        using var scene = HitHurdles(3, new HurdleObject(8, 0, null, 10));
        float hit = Time.GameTime;

        // The crowd and its counter are empty at once, but the lose panel must not open until the
        // delay has passed.
        Assert.Empty(scene.Formation.AllArrow);
        Assert.Equal("0", scene.Formation.currentCollecteArrowText!.Text);
        Assert.False(scene.LosePanelOpen);

        scene.Until(() => scene.LosePanelOpen, 1f, "the lose panel");
        Assert.InRange(Time.GameTime - hit, 0.18f, 0.22f);
        Assert.Equal(0f, scene.Run.moveSpeed);
        // Carries the clock to about 0.7 seconds after the hit, past the time of a normal
        // recovery, so a shake left running would show.
        scene.Game.Seconds(0.5f);
        Assert.Equal(0f, scene.Dispatcher.MainCamera!.shake);
    }

    [Fact]
    public void TwoHurdlesInQuickSuccessionEachTakeTheirArrowsAndTheFirstRecoveryAlreadyPicksUpTheRun()
    {
        // At 22 units a second the crowd's front first reaches 7.88, inside the first volume (from 7.6); the second
        // volume begins at 8.0, just ahead, so the reeling crowd crawls into it a few steps later.
        using var scene = HitHurdles(12, new HurdleObject(8, 0, null, 10), new HurdleObject(8.4, 0, null, 10));
        float first = Time.GameTime;
        Assert.Equal(9, scene.Formation.AllArrow.Count);

        // The crowd goes from 12 to 9 to 6. The limit of 0.3 seconds makes sure that the second
        // hit lands while the first recovery is still pending.
        scene.Until(() => scene.Formation.AllArrow.Count == 6, 0.3f, "the second hurdle");
        float second = Time.GameTime;
        Assert.True(second - first < 0.3f);

        scene.Until(() => scene.Run.moveSpeed == 22f, 1f, "the first recovery");
        Assert.InRange(Time.GameTime - first, 0.28f, 0.32f);
        // Speed is back at 22 before the second hit's own 0.3 seconds are over, so it was the
        // first recovery that restored it.
        Assert.True(Time.GameTime < second + 0.3f, "the second recovery is still pending");
        Assert.Equal(6, scene.Formation.AllArrow.Count);
    }

    [Fact]
    public void AfterALossNoPendingRecoveryRestoresTheRunSpeed()
    {
        // The minus gate's volume begins at 8.0, just ahead of where the crowd meets the hurdle (see above).
        using var scene = HitHurdles(5, new HurdleObject(8, 0, null, 10), new GateObject(8.3, 0, null, operatoors.Minus, 10, false));
        var gate = scene.Single<Quillstorm.Game.CrowdRun.Gates.DoorController>();
        // Set while the crowd is still short of the gate; taking 40 from the 3 arrows left is sure
        // to wipe it out.
        gate.value = 40;
        Assert.Equal(3, scene.Formation.AllArrow.Count);

        // The loss has to come within 0.3 seconds, before the hurdle's recovery is due. The extra
        // second then lets that moment pass, and a recovery that ignored the loss would bring the
        // speed back from 0.
        scene.Until(() => scene.LosePanelOpen, 0.3f, "the wiping minus gate");
        scene.Game.Seconds(1f);

        Assert.Equal(0f, scene.Run.moveSpeed);
        Assert.Equal(0f, scene.Dispatcher.MainCamera!.shake);
    }

    [Fact]
    public void DebrisArrowsFallOutWithTheCrowdAndStayBehindOnTheTrack()
    {
        using var scene = HitHurdles(20, new HurdleObject(8, 0, null, 10));
        var debris = scene.Dispatcher.DestroyArrows;
        var carrier = scene.Dispatcher.destroyarrowsparent!.Transform;

        // At the hit the debris still hangs on the carrier; 0.55 seconds later it must have no
        // parent, or it would not stay behind.
        Assert.All(debris, d => Assert.True(d.SceneObject.ActiveSelf));
        Assert.All(debris, d => Assert.Same(carrier, d.Transform.Parent));

        scene.Game.Seconds(0.55f);
        Assert.All(debris, d => Assert.Null(d.Transform.Parent));
        // The name field tells to which side an arrow flies. Each group must land more than 1 unit
        // out on its own side, turned to the lying pose.
        var left = debris.Where(d => d.name == ArrowMovement.FlyLeft).ToList();
        var right = debris.Where(d => d.name == ArrowMovement.FlyRight).ToList();
        Assert.All(left, d => Assert.True(d.Transform.Position.X < -1f));
        Assert.All(right, d => Assert.True(d.Transform.Position.X > 1f));
        Assert.All(left.Concat(right), d => Assert.True(MathX.Angle(ArrowMovement.Lying, d.Transform.Rotation) < 0.01f));

        // The crowd runs on; the debris lies where it fell.
        float crowdZ = scene.Run.Transform.Position.Z;
        // A second at 22 units per second carries the crowd about 22 units, comfortably over the
        // 15 asked for, while the debris may lie at most 2 units beyond the crowd's earlier
        // position.
        scene.Game.Seconds(1f);
        Assert.True(scene.Run.Transform.Position.Z > crowdZ + 15f);
        Assert.All(left.Concat(right), d => Assert.True(d.Transform.Position.Z < crowdZ + 2f));
    }
}
