using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun.Gates;

/// <summary>A pair of gates always acts exactly once, wherever across it the crowd runs and however wide it is.</summary>
[Collection(GameCollection.Name)]
public sealed class GatePairTests
{
    /// <summary>
    /// A full-width pair of minus gates at z 10, left −2 and right −4, so the crowd's size tells which one acted; the
    /// crowd stands at <paramref name="x"/> before the run starts.
    /// </summary>
    private static (TrackScene Scene, DoorController Left, DoorController Right) RunAt(int arrows, float x, Mover? mover = null)
    {
        var layout = TrackScene.Layout(15, new GatePairObject(10, 0, mover, operatoors.Minus, operatoors.Minus, 10, mover is not null));
        var scene = TrackScene.Boot(layout, arrows);
        var doors = scene.All<DoorController>();
        var left = doors.Single(d => d.Transform.Position.X < 0f);
        var right = doors.Single(d => d.Transform.Position.X > 0f);
        left.value = 2;
        right.value = 4;
        var steering = scene.Single<SwipeControl>();
        steering.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        steering.targetPosition = steering.Transform.LocalPosition;
        scene.Game.Frames(40);
        scene.Start();
        scene.Until(() => !left.SceneObject.ActiveSelf || !right.SceneObject.ActiveSelf, 3f, "a gate of the pair to act");
        scene.Game.Seconds(1f);
        return (scene, left, right);
    }

    [Theory]
    // On the centre line, where every run starts, the crowd used to slip between the two panels.
    [InlineData(10, 0f, "right")]
    [InlineData(10, -0.2f, "left")]
    [InlineData(10, 0.2f, "right")]
    [InlineData(10, -2.5f, "left")]
    [InlineData(10, 4.5f, "right")]
    // A crowd of 400 covers both panels wherever it runs: the one under its centre acts.
    [InlineData(400, 0f, "right")]
    [InlineData(400, -0.3f, "left")]
    [InlineData(400, -4f, "left")]
    [InlineData(400, 3f, "right")]
    public void ThePanelUnderTheCrowdsCentreActsAndItsPartnerIsSwitchedOff(int arrows, float x, string side)
    {
        var (scene, left, right) = RunAt(arrows, x);
        using var _ = scene;
        var (acted, spared) = side == "left" ? (left, right) : (right, left);

        Assert.False(acted.SceneObject.ActiveSelf);
        Assert.True(spared.SceneObject.ActiveSelf, "the other panel still stands");
        Assert.False(spared.GetComponent<Collider>()!.Enabled, "the other panel no longer acts");
        int removed = side == "left" ? 2 : 4;
        Assert.Equal(arrows - Math.Min(removed, arrows / 2), scene.Formation.AllArrow.Count);
    }

    [Fact]
    public void ASlidingPairThatMovesItsOtherPanelIntoAWideCrowdActsOnlyOnce()
    {
        var (scene, left, right) = RunAt(400, -2.5f, new SlideMover(-2, 2, RightDirection: true));
        using var _ = scene;
        scene.Game.Seconds(2f);

        Assert.Equal(1, (left.SceneObject.ActiveSelf ? 0 : 1) + (right.SceneObject.ActiveSelf ? 0 : 1));
        int count = scene.Formation.AllArrow.Count;
        Assert.True(count is 398 or 396, $"one minus gate acted, crowd {count}");
    }
}
