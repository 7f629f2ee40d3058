/*
 * Checks the lane that RoutePlanner picks for what lies ahead of the crowd, and the crowd sizes it
 * predicts. Each steering test boots a TrackScene with one obstacle or gate pair, hands the
 * scene's SwipeControl to a new planner and compares the returned x with the obstacle's edges. No
 * frames are run by the tests themselves, so the answer comes from the scene as booted plus the
 * values a test writes. The last test needs no scene, because Outcome is a pure calculation.
 */
using System.Numerics;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Autoplay;

[Collection(GameCollection.Name)]
public sealed class RoutePlannerTests
{
    /// <summary>
    /// Each row compares the two outcomes: 10 × 2 = 20 beats 10 + 9 = 19 but loses to 10 + 14 = 24,
    /// and 4 − 5 loses the level, so halving to 2 wins.
    /// </summary>
    [Theory]
    [InlineData(10, operatoors.Minus, 5, operatoors.Plus, 3, 1)]
    [InlineData(10, operatoors.Plus, 3, operatoors.Minus, 5, -1)]
    [InlineData(10, operatoors.Multiply, 2, operatoors.Plus, 9, -1)]
    [InlineData(10, operatoors.Multiply, 2, operatoors.Plus, 14, 1)]
    [InlineData(4, operatoors.Minus, 5, operatoors.Devide, 2, 1)]
    [InlineData(30, operatoors.Devide, 2, operatoors.Minus, 10, 1)]
    public void ThePilotSteersForTheGateThatLeavesTheBiggerCrowd(int arrows, operatoors left, int leftValue, operatoors right, int rightValue, int side)
    {
        using var scene = TrackScene.Boot(arrows, new GatePairObject(20, 0, null, left, right, 10, false));
        foreach (var door in scene.All<DoorController>())
        {
            // The gates' own numbers are overwritten after boot, by the sign of each door's x, so
            // that the rows above decide the outcome.
            bool isLeft = door.Transform.Position.X < 0f;
            door.value = isLeft ? leftValue : rightValue;
        }

        float x = new RoutePlanner().PickTargetX(scene.Single<SwipeControl>());

        Assert.Equal(side, Math.Sign(x));
        Assert.InRange(Math.Abs(x), 1.5f, 3.5f);
    }

    /// <summary>
    /// The hurdle is 5 wide around −2.5, so it ends at x 0 and the crowd's centre must stay at
    /// least its own radius to the right of that.
    /// </summary>
    [Fact]
    public void WithNoGateInSightThePilotSteersRoundAHurdle()
    {
        using var scene = TrackScene.Boot(10, new HurdleObject(15, -2.5, null, 5));

        float x = new RoutePlanner().PickTargetX(scene.Single<SwipeControl>());

        Assert.True(x > CrowdContactVolume.MinimumRadius, $"steers clear of the hurdle on the left, got {x}");
    }

    /// <summary>
    /// Minus 9 and divide by 2 both leave 5 of 10 arrows, and minus 30 loses them all, so passing
    /// the gate untouched is better in every row.
    /// </summary>
    [Theory]
    [InlineData(operatoors.Minus, 9, 0.0)]
    [InlineData(operatoors.Devide, 2, 0.0)]
    [InlineData(operatoors.Minus, 30, -2.5)]
    [InlineData(operatoors.Minus, 5, 2.5)]
    public void ThePilotPassesBesideALoneGateThatWouldHurt(operatoors operation, int value, double gateX)
    {
        using var scene = TrackScene.Boot(10, new GateObject(20, gateX, null, operation, 4, false));
        scene.Single<DoorController>().value = value;

        float x = new RoutePlanner().PickTargetX(scene.Single<SwipeControl>());

        float radius = scene.Single<CrowdContactVolume>().Radius;
        // The gate is 4 wide, so 2 is its half-width; adding the crowd's radius keeps the
        // outermost arrows off the panel as well as the centre.
        Assert.True(Math.Abs(x - gateX) >= 2 + radius, $"clear of the gate at {gateX}, got {x}");
        Assert.InRange(x, -5f, 5f);
    }

    [Fact]
    public void ThePilotRunsIntoALoneGateThatHelps()
    {
        using var scene = TrackScene.Boot(10, new GateObject(20, -3, null, operatoors.Plus, 3, false));

        float x = new RoutePlanner().PickTargetX(scene.Single<SwipeControl>());

        Assert.InRange(x, -3.5f, -2.5f);
    }

    /// <summary>
    /// The crowd starts behind the hurdle, nearer the road's edge. In the last row the hurdle
    /// covers −5.5 to −0.5, so the planner has to cross to the far side instead of dodging
    /// outwards.
    /// </summary>
    [Theory]
    [InlineData(2.5, 3f)]
    [InlineData(-2.5, -3f)]
    [InlineData(-3, -4.5f)]
    public void AHurdleAtTheRoadsEdgeIsPassedInALaneOnTheRoad(double hurdleX, float crowdX)
    {
        using var scene = TrackScene.Boot(10, new HurdleObject(15, hurdleX, null, 5));
        var steering = scene.Single<SwipeControl>();
        steering.targetPosition = new Vector3(crowdX, 0f, 0f);

        float x = new RoutePlanner().PickTargetX(steering);

        float radius = scene.Single<CrowdContactVolume>().Radius;
        Assert.True(Math.Abs(x - (float)hurdleX) >= 2.5f + radius, $"clear of the hurdle at {hurdleX}, got {x}");
        Assert.InRange(x, steering.SwapLeftLimit, steering.SwapRightLimit);
    }

    /// <summary>
    /// A subtraction smaller than the crowd takes at most half of it, rounded down: 10 − 9 gives 5,
    /// and a crowd of two keeps both. Results stop at 400, and −1 stands for a lost level, as when
    /// 2 / 3 rounds down to zero.
    /// </summary>
    [Theory]
    [InlineData(10, operatoors.Minus, 9, 5)]
    [InlineData(2, operatoors.Minus, 1, 2)]
    [InlineData(3, operatoors.Minus, 3, -1)]
    [InlineData(250, operatoors.Multiply, 2, 400)]
    [InlineData(2, operatoors.Devide, 3, -1)]
    public void ThePilotForeseesTheCrowdsArithmetic(int crowd, operatoors operation, int value, int expected) =>
        Assert.Equal(expected, RoutePlanner.Outcome(crowd, operation, value));
}
