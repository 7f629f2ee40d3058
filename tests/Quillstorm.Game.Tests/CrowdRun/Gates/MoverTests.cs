/*
 * Checks the paths and timing of moving track objects. Most tests record the world x of the moving
 * objects once per frame with Sample, then search the record with FirstTime for the moment a
 * position was reached. The sway test instead compares a single position with the formula.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun.Gates;

[Collection(GameCollection.Name)]
public sealed class MoverTests
{
    /// <summary>Runs <paramref name="seconds"/> frame by frame, sampling the game clock and each object's world x.</summary>
    private static List<(float Time, float[] X)> Sample(TrackScene scene, IReadOnlyList<SceneObject> objects, float seconds)
    {
        var samples = new List<(float, float[])>();
        // Counts 60 frames to the second; the cast drops any part of a frame.
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            scene.Game.Frames(1);
            samples.Add((Time.GameTime, objects.Select(o => o.Transform.Position.X).ToArray()));
        }
        return samples;
    }

    /// <summary>
    /// Throws if no sample matches, so a movement that never happens fails the test here. The time
    /// limit is exclusive.
    /// </summary>
    private static float FirstTime(List<(float Time, float[] X)> samples, int index, Func<float, bool> test, float after = 0f) =>
        samples.First(s => s.Time > after && test(s.X[index])).Time;

    [Fact]
    public void AShuttlingRowOfThreeSetsOffAFifthOfASecondApartAndCyclesEveryThreeSeconds()
    {
        var row = new RowObject(new ShuttleMover(7, -4, 1, 0.1), new PlacedObject[]
        {
            new HurdleObject(100, 0, null, 2),
            new HurdleObject(110, 0, null, 2),
            new HurdleObject(120, 0, null, 2),
        });
        using var scene = TrackScene.Boot(10, row);
        var moved = scene.Single<MoveObjects>().objectsToMove;
        var samples = Sample(scene, moved, 8f);

        var starts = Enumerable.Range(0, 3).Select(i => FirstTime(samples, i, x => x > 0.001f)).ToArray();
        // Positions are known only once per frame, about 0.017 seconds, so the 0.2 second gap is
        // allowed 0.03 either way.
        Assert.InRange(starts[1] - starts[0], 0.17f, 0.23f);
        Assert.InRange(starts[2] - starts[0], 0.37f, 0.43f);

        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(samples.Max(s => s.X[i]), 6.99f, 7.0001f);
            Assert.InRange(samples.Min(s => s.X[i]), -4.0001f, -3.99f);
            // Right, left and home take a second each, then the next cycle follows without a pause.
            float firstPeak = FirstTime(samples, i, x => x > 6.99f);
            // The object spends several frames near its peak, so the search resumes 1.5 seconds
            // later, when it has left but is not yet back.
            float secondPeak = FirstTime(samples, i, x => x > 6.99f, after: firstPeak + 1.5f);
            Assert.InRange(secondPeak - firstPeak, 2.95f, 3.05f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwingingRowSwingsBackOnlyOnceItsLastGateHasArrived(bool shuttleElsewhere)
    {
        var row = new RowObject(new SwingMover(8, 1, 0.1, true), new PlacedObject[]
        {
            new GateObject(100, -4, null, operatoors.Plus, 3, true),
            new GateObject(110, -4, null, operatoors.Plus, 3, true),
            new GateObject(120, -4, null, operatoors.Plus, 3, true),
        });
        // A row shuttling elsewhere on the track keeps tweens running all the time; the swing must not wait for those.
        var shuttle = new RowObject(new ShuttleMover(3, -3, 1, 0.1), new PlacedObject[] { new HurdleObject(300, 0, null, 2) });
        // The second row moves through MoveObjects, so there is still only one GateMovement to
        // find below.
        using var scene = shuttleElsewhere ? TrackScene.Boot(10, row, shuttle) : TrackScene.Boot(10, row);
        var gates = scene.Single<GateMovement>().gates;
        var samples = Sample(scene, gates, 4f);

        float firstArrived = FirstTime(samples, 0, x => x > 3.999f);
        float lastArrived = FirstTime(samples, 2, x => x > 3.999f);
        // The first gate waits at 4 for about 0.2 seconds until the third arrives, and the first
        // sample below the threshold marks its departure.
        float firstLeaves = FirstTime(samples, 0, x => x < 3.999f, after: firstArrived);
        Assert.InRange(lastArrived - firstArrived, 0.17f, 0.23f);
        Assert.InRange(firstLeaves - lastArrived, 0f, 0.05f);
        Assert.InRange(samples.Min(s => s.X[0]), -4.001f, -3.99f);
        Assert.All(samples, s => Assert.InRange(s.X[2], -4.001f, 4.001f));
    }

    [Fact]
    public void ASlidingPairTravelsAtThreeUnitsASecondAndTurnsAtItsMarkers()
    {
        var pair = new GatePairObject(100, 0, new SlideMover(-2, 2, true), operatoors.Plus, operatoors.Minus, 6, true);
        using var scene = TrackScene.Boot(10, pair);
        var slider = scene.Single<DoorParentController>();
        var samples = Sample(scene, new[] { slider.SceneObject }, 4f);

        Assert.Equal(3f, slider.speed);
        // Three units a second is 0.05 per frame. After ten frames the pair has gone about 0.5, so
        // neither sample is near the turn at 2.
        Assert.InRange(samples[10].X[0] - samples[9].X[0], 0.049f, 0.051f);
        Assert.InRange(samples.Max(s => s.X[0]), 1.9f, 2f);
        Assert.InRange(samples.Min(s => s.X[0]), -2f, -1.9f);
        // The bounds span both kinds of gate in the pair: a moving plus draws 2 to 14 and a minus
        // 5 to 44.
        Assert.All(scene.All<DoorController>(), d => Assert.InRange(d.getValue(), 2, 44));
    }

    [Fact]
    public void ASwayFollowsTheGameClocksSine()
    {
        var gate = new GateObject(100, 1, new SwayMover(2.5, 1.5, 0.3), operatoors.Plus, 4, true);
        using var scene = TrackScene.Boot(10, gate);
        scene.Game.Seconds(1.3f);
        var moved = scene.Single<GateAnimator>().Transform.Position;
        // The position follows from the clock alone, not from steps added up: at a reading of 1.3
        // the sine of 2.25 is about 0.778, which puts the gate near x 2.95.
        Assert.Equal(1f + 2.5f * MathF.Sin(Time.GameTime * 1.5f + 0.3f), moved.X, 4);
        Assert.Equal(100f, moved.Z, 4);
    }
}
