/*
 * Checks the numbers gates draw for themselves and how they show them. The range test boots a
 * track holding many identical gates and looks at the spread of their values. The display test
 * needs a single gate and compares its text and panel colour with its operation.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun.Gates;

[Collection(GameCollection.Name)]
public sealed class GateValueTests
{
    /// <summary>
    /// The widest range tested, 5 to 44, has 40 values, so an even draw gives each about 7.5 hits;
    /// far fewer gates could miss an end of the range.
    /// </summary>
    private const int Gates = 300;

    private static TrackScene BootGates(operatoors operation, int level, bool moving)
    {
        var gates = new TrackObject[Gates];
        for (int i = 0; i < Gates; i++)
        {
            gates[i] = new GateObject(100 + i, 0, null, operation, 3, moving);
        }
        return TrackScene.Boot(TrackScene.Layout(22, gates), level: level);
    }

    /// <summary>
    /// Standing plus gates reach 34 from level 3 on, while moving ones stay at 14 even at level 7.
    /// The multiply gates draw 2 only.
    /// </summary>
    [Theory]
    [InlineData(operatoors.Plus, 0, false, 2, 14)]
    [InlineData(operatoors.Plus, 2, false, 2, 14)]
    [InlineData(operatoors.Plus, 3, false, 2, 34)]
    [InlineData(operatoors.Plus, 7, false, 2, 34)]
    [InlineData(operatoors.Plus, 7, true, 2, 14)]
    [InlineData(operatoors.Plus, 0, true, 2, 14)]
    [InlineData(operatoors.Minus, 0, false, 5, 44)]
    [InlineData(operatoors.Minus, 5, true, 5, 44)]
    [InlineData(operatoors.Devide, 4, false, 2, 9)]
    [InlineData(operatoors.Multiply, 4, true, 2, 2)]
    public void GatesDrawTheirNumberFromTheRangeOfTheirKindLevelAndMotion(operatoors operation, int level, bool moving, int low, int high)
    {
        using var scene = BootGates(operation, level, moving);

        var values = scene.All<DoorController>().Select(d => d.getValue()).ToList();

        Assert.Equal(Gates, values.Count);
        Assert.All(values, v => Assert.InRange(v, low, high));
        // Both ends of the range come up: the draw includes them.
        Assert.Contains(low, values);
        Assert.Contains(high, values);
    }

    [Theory]
    [InlineData(operatoors.Plus, "+", true)]
    [InlineData(operatoors.Multiply, "X", true)]
    [InlineData(operatoors.Minus, "-", false)]
    [InlineData(operatoors.Devide, "÷", false)]
    public void AGateShowsItsSignAndNumberOnAPanelOfItsKindsColour(operatoors operation, string sign, bool positive)
    {
        using var scene = TrackScene.Boot(10, new GateObject(40, 0, null, operation, 4, false));

        var door = scene.Single<DoorController>();
        var text = door.SceneObject.GetComponentInChildren<WorldText>()!;
        var face = door.SceneObject.GetComponentInChildren<MeshRenderer>()!;

        Assert.Equal(sign + door.getValue(), text.Text);
        Assert.Equal(positive ? door.positiveColor : door.negativeColor, face.Color);
        // If both colours were equal, the check above could not tell a right panel from a wrong
        // one.
        Assert.NotEqual(door.positiveColor, door.negativeColor);
        Assert.True(face.Transparent);
        Assert.True(text.Height >= 1.5f, "the number reads from afar");
        // The red channel tells the kinds apart: 0x3B is 59, and 59 / 255 is about 0.231, against
        // a full 1 on a negative panel.
        Assert.Equal(positive ? 0x3B / 255f : 1f, face.Color.X, 3);
    }
}
