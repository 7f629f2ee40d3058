/*
 * Runs a crowd into gates, obstacles and bundles on a test track and checks the feedback the
 * player gets: vibration, sparks and sounds. RunInto plays one object from boot to well past it
 * and returns the haptics recorded on the way, which the vibration tests compare across settings.
 * The other tests keep their scene open to look at world objects, particles and clips while the
 * run goes on.
 */
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Platform;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Obstacles;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Obstacles;

[Collection(GameCollection.Name)]
public sealed class FeedbackTests
{
    /// <summary>
    /// The prepare action runs after the track is built but before the crowd moves, so it can still
    /// change an object. The record is copied into a list because the scene is disposed on return.
    /// </summary>
    private static List<HapticPreset> RunInto(int? haptics, TrackObject trackObject, Action<TrackScene>? prepare = null)
    {
        using var scene = TrackScene.Boot(TrackScene.Layout(22, trackObject), arrows: 20, haptics: haptics);
        prepare?.Invoke(scene);
        scene.Start();
        scene.Game.Seconds(1.2f);
        // The object stands at 8, so passing 12 proves that an empty haptics list means silence
        // and not a crowd that never arrived.
        Assert.True(scene.Run.Transform.Position.Z > 12f, "the crowd ran past the object");
        return scene.Game.HapticsRecord.Played.ToList();
    }

    /// <summary>
    /// A missing setting (null) counts as on, just like 0; only 1 turns vibration off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void GatesAndHurdlesVibrateOnlyWhileVibrationIsOn(int? haptics, bool on)
    {
        Assert.Equal(on ? new[] { HapticPreset.LightImpact } : Array.Empty<HapticPreset>(), RunInto(haptics, new GateObject(8, 0, null, operatoors.Plus, 10, false)));
        Assert.Equal(on ? new[] { HapticPreset.Warning } : Array.Empty<HapticPreset>(), RunInto(haptics, new GateObject(8, 0, null, operatoors.Devide, 10, false)));
        Assert.Equal(on ? new[] { HapticPreset.Warning } : Array.Empty<HapticPreset>(), RunInto(haptics, new HurdleObject(8, 0, null, 10)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    public void BladesAndHitBackRamsBumpWhateverTheVibrationSetting(int? haptics)
    {
        var blade = RunInto(haptics, new BladeObject(8, 0, null, 4));
        Assert.Contains(HapticPreset.MediumImpact, blade);

        // Empties the log after the blade's run, so the entry checked below can only come from the
        // ram.
        Log.Recorder.Clear();
        // Hold the ram hanging straight down, where the crowd runs into it.
        var ram = RunInto(haptics, new HitBackObject(8, 0, null, 4), scene => scene.Single<Pendulum>().amplitude = 0f);
        Assert.Contains(HapticPreset.MediumImpact, ram);
        Assert.True(Log.Recorder.Contains("HitBackObstacle"));

        // Both obstacles also stand on a hurdle volume: its warning follows the setting.
        Assert.Equal(haptics != 1, blade.Contains(HapticPreset.Warning));
    }

    [Fact]
    public void ABladeThatCutsTheCrowdThrowsSparksThatClearThemselves()
    {
        using var scene = TrackScene.Boot(20, new BladeObject(8, 0, null, 4));
        scene.Start();
        var inner = scene.Single<InnerBlade>();
        // The sparks depend on the cut, so the test waits for the hit itself and then gives them
        // two frames to appear.
        scene.Until(() => inner.isHit, 2f, "the blade's cut");
        scene.Game.Frames(2);
        Assert.Contains(scene.Game.Loop.World.Objects, o => o.IsAlive && o.Name == "HitSparks");
        Assert.True(scene.Game.Loop.Graphics.Particles.Count > 0);

        scene.Game.Seconds(1.2f);
        Assert.DoesNotContain(scene.Game.Loop.World.Objects, o => o.IsAlive && o.Name == "HitSparks");
    }

    [Fact]
    public void AnArrowBundleAddsTenArrowsAndCheersAndCashWrappersJustGo()
    {
        using var scene = TrackScene.Boot(395, new ArrowBundleObject(8, 0, null, 2, 6));
        var track = scene.Game.Find("Track").Transform;
        // Put on the track by hand before the start, so the crowd meets a cash wrapper in the same
        // run as the bundles.
        var cash = Quillstorm.Game.Scenes.LevelBuilder.Trigger(track, "Cash", "DollarObject", 4f, 2f);
        scene.Start();
        scene.Game.Seconds(1f);
        Assert.False(cash.ActiveSelf);
        // The cap of 400 takes only 5 of the first bundle and nothing of the second.
        Assert.Equal(400, scene.Formation.AllArrow.Count);
        // Both bundles play their sound, even the one that adds no arrows at the cap.
        Assert.Equal(2, scene.Clips.Count(c => c == "GreenGate"));
        Assert.Empty(scene.Game.HapticsRecord.Played);
    }
}
