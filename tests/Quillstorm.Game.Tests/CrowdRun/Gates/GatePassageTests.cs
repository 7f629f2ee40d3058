/*
 * Runs a crowd through real gates and checks what passing does to its size, sounds, debris and
 * speed. RunThrough builds the track, sets the gate's number and plays until the gate switches
 * itself off, and the tests then inspect the scene it hands back. The log recorder is shared
 * between tests, so it is cleared before each of those runs.
 */
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun.Gates;

[Collection(GameCollection.Name)]
public sealed class GatePassageTests
{
    /// <summary>A crowd of <paramref name="arrows"/> runs at speed 15 through one full-width gate whose number the test sets.</summary>
    private static TrackScene RunThrough(int arrows, operatoors operation, int value)
    {
        Log.Recorder.Clear();
        var layout = TrackScene.Layout(15, new GateObject(8, 0, null, operation, 10, false));
        // The scene is returned open, so the caller has to dispose of it.
        var scene = TrackScene.Boot(layout, arrows);
        var door = scene.Single<DoorController>();
        door.value = value;
        // Setting the value does not redraw the panel, so the shown number is refreshed
        // separately.
        door.ShowValue();
        scene.Start();
        scene.Until(() => !door.SceneObject.ActiveSelf, 3f, "the crowd to pass the gate");
        scene.Game.Frames(1);
        return scene;
    }

    /// <summary>
    /// Gates follow the formation's rules: 395 + 14 stops at 400, 7 − 6 removes only 3 and leaves
    /// 4, and a subtraction of the whole crowd or more, or a quotient below one, ends with 0.
    /// </summary>
    [Theory]
    [InlineData(10, operatoors.Plus, 5, 15)]
    [InlineData(395, operatoors.Plus, 14, 400)]
    [InlineData(10, operatoors.Multiply, 2, 20)]
    [InlineData(250, operatoors.Multiply, 2, 400)]
    [InlineData(10, operatoors.Minus, 9, 5)]
    [InlineData(7, operatoors.Minus, 6, 4)]
    [InlineData(2, operatoors.Minus, 1, 2)]
    [InlineData(30, operatoors.Minus, 5, 25)]
    [InlineData(10, operatoors.Devide, 3, 3)]
    [InlineData(2, operatoors.Devide, 2, 1)]
    [InlineData(10, operatoors.Minus, 10, 0)]
    [InlineData(10, operatoors.Minus, 44, 0)]
    [InlineData(2, operatoors.Devide, 3, 0)]
    public void PassingAGateAppliesItsOperationToTheCrowd(int arrows, operatoors operation, int value, int after)
    {
        using var scene = RunThrough(arrows, operation, value);

        bool lost = after == 0;
        Assert.Equal(after, scene.Formation.AllArrow.Count);
        Assert.Equal(after.ToString(), scene.Formation.currentCollecteArrowText!.Text);
        Assert.Equal(lost, scene.LosePanelOpen);
        Assert.Equal(lost, scene.Single<Quillstorm.Game.GameFlow.GameManager>().IsFail);
    }

    [Theory]
    [InlineData(operatoors.Plus, "GreenGate", false)]
    [InlineData(operatoors.Multiply, "GreenGate", false)]
    [InlineData(operatoors.Minus, "RedGate", true)]
    [InlineData(operatoors.Devide, "RedGate", true)]
    public void GreenGatesCheerAndRedGatesHurtAndPickTheRunUpAgain(operatoors operation, string clip, bool red)
    {
        // With 20 arrows and the number 2 no operation loses the level, which would disturb the
        // sounds and speed checked here.
        using var scene = RunThrough(20, operation, 2);

        Assert.Contains(clip, scene.Clips);
        Assert.DoesNotContain(red ? "GreenGate" : "RedGate", scene.Clips);
        var debris = scene.Dispatcher.DestroyArrows;
        Assert.NotEmpty(debris);
        // Debris objects exist after either kind of gate, but only a red gate activates them.
        Assert.All(debris, d => Assert.Equal(red, d.SceneObject.ActiveSelf));
        Assert.Equal(red, Log.Recorder.Contains("destroyarrows"));

        scene.Game.Seconds(0.35f);
        // After a red gate the run resumes at 22 whatever the speed was; a green gate leaves the layout's 15.
        Assert.Equal(red ? 22f : 15f, scene.Run.moveSpeed);
        Assert.False(scene.LosePanelOpen);
    }

    [Fact]
    public void AGateActsOnceAndOnlyTheGateOfAPairTheCrowdRunsThroughActs()
    {
        var layout = TrackScene.Layout(22, new GatePairObject(8, 0, null, operatoors.Minus, operatoors.Plus, 10, false));
        using var scene = TrackScene.Boot(layout, 10);
        var doors = scene.All<DoorController>();
        var plus = doors.Single(d => d.operatoor == operatoors.Plus);
        var minus = doors.Single(d => d.operatoor == operatoors.Minus);
        scene.Start();
        // Steer into the right-hand (plus) gate.
        scene.Game.Drag(new(270f, 600f), new(520f, 600f), 10, release: false);

        scene.Until(() => !plus.SceneObject.ActiveSelf, 3f, "the plus gate");
        // The extra half second gives a repeated trigger, or the partner gate, time to change the
        // count before it is checked.
        scene.Game.Seconds(0.5f);

        // The gate keeps the number it drew itself, so the expected size is read from it.
        Assert.Equal(10 + plus.getValue(), scene.Formation.AllArrow.Count);
        Assert.True(minus.SceneObject.ActiveSelf);
    }
}
