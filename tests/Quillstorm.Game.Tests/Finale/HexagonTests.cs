using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class HexagonTests
{
    /// <summary>
    /// Numbers shown strike by strike, whether the cracked model ever shows, and whether it breaks. A number that is
    /// not a multiple of 5 skips 0 and stops falling below it.
    /// </summary>
    public static TheoryData<int, string, bool, bool> Values => new()
    {
        { 20, "20 15 10 5 0", true, true },
        { 15, "15 10 5 0", false, true },
        { 30, "30 25 20 15 10 5 0", true, true },
        { 12, "12 7 2 -3", false, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EveryStrikeTakesFiveCracksAtHalfAndBreaksAtZero(int value, string shown, bool cracks, bool breaks)
    {
        // The shooting starts far enough ahead that the block is done with before the crowd gets there.
        double z = 100 + (value / 5 * 20);
        using var scene = TrackScene.Boot(40, new HexagonObject(z, 0, 20, value));
        var hexagon = scene.Single<HexaGoneArrows>();
        var numbers = new List<string> { hexagon.NumberText!.Text };
        bool crackedSeen = false;
        scene.Start();

        scene.Until(() =>
        {
            if (hexagon.NumberText.Text != numbers[^1])
            {
                numbers.Add(hexagon.NumberText.Text);
            }
            crackedSeen |= hexagon.BreakHexgone!.ActiveSelf;
            return !hexagon.NumberText.SceneObject.ActiveSelf || scene.Run.Transform.Position.Z > z - 15;
        }, 12f, "the break or the crowd near the block");

        Assert.Equal(shown, string.Join(" ", numbers));
        Assert.Equal(cracks, crackedSeen);
        Assert.Equal(breaks, !hexagon.NumberText.SceneObject.ActiveSelf);
        Assert.Equal(breaks ? 1 : 0, SessionLog.Of(scene.Game.Loop).HexagonsBroken);
        // Every projectile that struck stays in the block; the shooter keeps going on a block that never breaks.
        Assert.Equal(hexagon.HitCount, hexagon.ShootArrowParent!.Transform.ChildCount);
        Assert.Equal(!breaks, scene.Single<PlayerShootController>().Enabled);
    }

    [Fact]
    public void ABrokenHexagonChargesItsHitsAThirdOfASecondLaterAndDropsItsBundleOntoTheTrack()
    {
        using var scene = TrackScene.Boot(40, new HexagonObject(120, 0, 40, 20));
        var hexagon = scene.Single<HexaGoneArrows>();
        var bundle = hexagon.Bundle!;
        float top = bundle.Transform.Position.Y;
        scene.Start();
        scene.Until(() => hexagon.Value == 0, 8f, "the fourth strike");
        float broke = Time.GameTime;
        Assert.Equal(40, scene.Formation.AllArrow.Count);

        scene.Until(() => scene.Formation.AllArrow.Count != 40, 1f, "the payment");
        Assert.InRange(Time.GameTime - broke, 0.28f, 0.34f);
        Assert.Equal(36, scene.Formation.AllArrow.Count);
        Assert.Equal(4, hexagon.HitCount);
        Assert.False(hexagon.LeftCollider!.ActiveSelf);
        Assert.False(hexagon.RightCollider!.ActiveSelf);
        Assert.False(hexagon.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(hexagon.ShootArrowParent!.ActiveSelf);

        // It pops up, is pulled down hard and lands on the track, where only gravity holds it.
        float highest = top;
        scene.Until(() =>
        {
            highest = MathF.Max(highest, bundle.Transform.Position.Y);
            return bundle.IsCollided;
        }, 2f, "the landing");
        Assert.True(highest > top + 0.1f);
        scene.Game.Seconds(0.5f);
        Assert.InRange(bundle.Transform.Position.Y, -0.2f, 0.2f);
        // Projectiles still on their way at the break strike a block at 0: they neither break it again nor make the
        // crowd pay a second time. The crowd picks the bundle up as it comes by: ten more.
        Assert.Equal(bundle.SceneObject.ActiveSelf ? 36 : 46, scene.Formation.AllArrow.Count);
        scene.Until(() => !bundle.SceneObject.ActiveSelf, 3f, "the pick-up");
        Assert.Equal(46, scene.Formation.AllArrow.Count);
        Assert.Equal(1, SessionLog.Of(scene.Game.Loop).HexagonsBroken);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(45f)]
    public void ACrowdThatReachesTheBlockFirstPaysWhatItFiredAndTakesAHurdlesKnock(float gap)
    {
        // Shooting starts at the block, where the crowd's front already touches it (1: nothing fired), or a little
        // before it (45: a strike or two).
        using var scene = TrackScene.Boot(30, new HexagonObject(60, 0, 60 - gap, 20));
        var hexagon = scene.Single<HexaGoneArrows>();
        scene.Start();
        scene.Until(() => !hexagon.SceneObject.ActiveSelf, 6f, "the crowd at the block");
        int hits = hexagon.HitCount;
        // The crowd's volume reaches the start trigger a little ahead of the arrows that meet the block, time enough for
        // at most one shot at the shortest gap.
        Assert.True(gap < 10f ? hits <= 1 : hits > 0, $"{hits} hits");
        Assert.False(scene.Single<PlayerShootController>().Enabled);

        scene.Until(() => scene.Run.moveSpeed == ArrowsController.StaggerSpeed, 1f, "the knock");
        // Nothing fired costs nothing; the knock costs three.
        int afterHits = hits == 0 ? 30 : 30 - Math.Min(hits, 15);
        Assert.Equal(afterHits - 3, scene.Formation.AllArrow.Count);
        Assert.False(scene.LosePanelOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrowdThatRunsPastTheBlockPaysItsHitsAndNothingWhenNothingStruck(bool strikes)
    {
        using var scene = TrackScene.Boot(20, new HexagonObject(50, 0, 20, 20));
        var hexagon = scene.Single<HexaGoneArrows>();
        var shooter = scene.Single<PlayerShootController>();
        if (!strikes)
        {
            // Projectiles without a body of their own fly but never strike.
            shooter._bullet = null;
        }
        // Well to the right, through the barrier beside the block.
        scene.Single<SwipeControl>().Transform.Position += new System.Numerics.Vector3(4.5f, 0f, 0f);
        scene.Start();
        int hits = -1;
        scene.Until(() =>
        {
            if (!hexagon.RightCollider!.ActiveSelf && hits < 0)
            {
                hits = scene.Formation.HitCount;
                return true;
            }
            return false;
        }, 4f, "the barrier");

        Assert.Equal(strikes, hits > 0);
        Assert.Equal(20 - Math.Min(hits, 10), scene.Formation.AllArrow.Count);
        Assert.False(shooter.Enabled);
        Assert.True(hexagon.SceneObject.ActiveSelf);
        scene.Game.Seconds(1f);
        Assert.False(scene.LosePanelOpen);
        Assert.Equal(22f, scene.Run.moveSpeed);
    }

    [Fact]
    public void WhileShootingTheCrowdCounterCountsDownAndStaysAtItsLastPositiveValue()
    {
        // A block that never breaks keeps the shooter going for longer than the crowd has arrows.
        using var scene = TrackScene.Boot(3, new HexagonObject(300, 0, 20, 12));
        var counter = scene.Formation.currentCollecteArrowText!;
        var shown = new List<string> { counter.Text };
        scene.Start();
        scene.Until(() =>
        {
            if (counter.Text != shown[^1])
            {
                shown.Add(counter.Text);
            }
            return scene.Single<PlayerShootController>().count < -2;
        }, 8f, "five shots");

        // The first shot counts down what the shooter held before (nothing); then 3 − 1, 3 − 2, and no lower.
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.Equal(3, scene.Formation.AllArrow.Count);
    }
}
