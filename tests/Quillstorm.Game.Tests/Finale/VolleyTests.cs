/*
 * Plays the archer finale, from the finish line to the win. The crowd's run hands over to the
 * aiming component, the aim bar moves the archer's target between two points, the shoot button
 * fires the whole formation, and the first landing completes the session and starts the countdown
 * to the win. Tests of the outcome go through RunToArcher and Fire; those of range, scatter and
 * single flight call the archer or one arrow directly to choose the target themselves. Timings are
 * read from the shared game clock, and the class shares an xUnit collection with the other scene
 * tests so that they do not overlap.
 */
using System.Numerics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class VolleyTests
{
    [Fact]
    public void AtTheFinishLineTheCrowdStopsTheCounterHidesAndTheAimBarAndButtonComeHalfASecondLater()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5));
        scene.Track.Start();
        // The aiming component being enabled marks the handover, and the half second is measured
        // from here.
        scene.Track.Until(() => scene.Aiming.Enabled, 10f, "the finish line");
        float handover = Time.GameTime;
        var menus = scene.Track.Menus;

        Assert.False(scene.Track.Run.IsMove);
        Assert.False(scene.Track.Run.Enabled);
        Assert.True(scene.Aiming.IsArcherAim);
        Assert.False(menus.ArrowCountCanvas!.ActiveSelf);
        Assert.False(scene.Track.Formation.Enabled);
        Assert.False(menus.ShootArrow_Btn!.ActiveSelf);

        scene.Track.Until(() => menus.ShootArrow_Btn.ActiveSelf, 1f, "the shoot button");
        // The window around 0.5 leaves room for whole frames and for the polling of Until.
        Assert.InRange(Time.GameTime - handover, 0.45f, 0.6f);
        Assert.True(menus.Slider_Bar!.ActiveSelf);
        Assert.True(menus.PercentageBarBossHeatlh!.ActiveSelf);
        Assert.False(menus.PercentageBar!.ActiveSelf);
        Assert.Equal("5", scene.Session.HealthTextBoss!.Text);
        Assert.True(scene.Aiming.IsReadyToFly);
    }

    [Fact]
    public void ManyArrowsLandingTogetherWinTheLevelOnceFiveSecondsAfterTheFirstLanding()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(100), arrows: 40);
        scene.RunToArcher();
        scene.Fire();
        // IsComplete turns true at the first landing, which is the moment the five seconds count
        // from.
        scene.Track.Until(() => scene.Session.IsComplete, 5f, "the first landing");
        float landed = Time.GameTime;
        var log = SessionLog.Of(scene.Game.Loop);

        scene.Track.Until(() => log.Won > 0, 6f, "the win");
        Assert.InRange(Time.GameTime - landed, 4.95f, 5.05f);
        Assert.True(scene.Track.Menus.winUi!.ActiveSelf);
        // More than ten landings but a single win: later landings must not each start a win of
        // their own.
        Assert.True(scene.Tally.ArrowsLanded > 10);

        // Longer than the five-second delay, so a second win set off by a later landing would show
        // up in the count.
        scene.Game.Seconds(6f);
        Assert.Equal(1, log.Won);
        Assert.Equal(1, scene.Tally.VolleysFired);
    }

    [Fact]
    public void ABossThatSurvivesTheVolleyCheersTakesNoMoreHitsAndTheLevelIsStillWon()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(200), arrows: 30);
        scene.RunToArcher();
        scene.Fire();
        scene.Track.Until(() => scene.Coordinator.IsCom, 5f, "the boss's outcome");
        var boss = scene.Coordinator.bossenemy!;

        Assert.Equal("Victory", boss.anim!.CurrentStateName);
        Assert.True(scene.Aiming.Reached);
        // At least one hit and at most one for each of the 30 arrows, so 200 health cannot run
        // out.
        Assert.InRange(scene.Coordinator.bosshit, 1, 30);
        // Each counted hit takes exactly one point of health.
        Assert.Equal(200f - scene.Coordinator.bosshit, boss.Health);
        scene.Track.Until(() => SessionLog.Of(scene.Game.Loop).Won == 1, 6f, "the win");
    }

    [Fact]
    public void AWideVolleyRestsOnTheArenaAndTheFirstArrowThereHandsTheCameraOver()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(3), arrows: 20);
        scene.RunToArcher();
        scene.Fire(wellAimed: false);
        scene.Track.Until(() => scene.Session.IsArrowCam, 5f, "the first landing");
        var camera = scene.Track.Run.mainCamera!.GetComponent<ArrowThrowCameraControl>()!;

        Assert.False(camera.Enabled);
        // Nothing struck the boss, yet the volley still ends and the boss goes on to cheer.
        Assert.Equal(0, scene.Coordinator.bosshit);
        var resting = scene.Track.Formation.AllArrow.Where(a => a.GetComponent<ArrowController>()!.IsTrackArrow).ToList();
        // Only the first arrow to land on the arena is marked as the track arrow, although twenty
        // were fired.
        Assert.Single(resting);
        scene.Game.Seconds(3f);
        Assert.True(resting[0].ActiveSelf);
        Assert.Equal("Victory", scene.Coordinator.bossenemy!.anim!.CurrentStateName);
    }

    [Fact]
    public void PressingBeforeTheTutorialBarSlowsDownDoesNothingAndLeavesTheButtonUp()
    {
        // Level 0 brings up the tutorial bar, which shows the button before a press is accepted.
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5), level: 0);
        scene.Track.Start();
        var menus = scene.Track.Menus;
        scene.Track.Until(() => menus.ShootArrow_Btn!.ActiveSelf, 10f, "the shoot button");
        var bar = menus.Slider_Bar!.GetComponent<GetTarget>()!;

        Assert.False(scene.Aiming.IsReadyToFly);
        Assert.Equal(GetTarget.TutorialSpeed, bar.anim!.Speed);
        Assert.True(bar.panel!.ActiveSelf);
        Assert.False(bar.TapText!.ActiveSelf);
        // The button is visible but IsReadyToFly is still false, so this click must neither fire
        // nor hide it.
        scene.Game.Click(menus.ShootArrow_Btn!);
        Assert.True(menus.ShootArrow_Btn!.ActiveSelf);
        Assert.Equal(0, scene.Tally.VolleysFired);

        scene.Track.Until(() => scene.Aiming.IsReadyToFly, 5f, "the bar's slow-down");
        Assert.Equal(GetTarget.TutorialSlowSpeed, bar.anim.Speed);
        Assert.True(bar.TapText.ActiveSelf);
        // The bar slows down while the archer is aimed at the good point, so a press at the prompt
        // is a well-aimed one.
        Assert.Same(bar.Target1, scene.Archer.Target);
        scene.Game.Click(menus.ShootArrow_Btn!);
        Assert.False(menus.ShootArrow_Btn!.ActiveSelf);
        Assert.False(bar.panel.ActiveSelf);
        Assert.Equal(1, scene.Tally.VolleysFired);
    }

    [Fact]
    public void TheArcherAimsAtTheGoodPointExactlyWhileTheNeedleIsInTheGreen()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5));
        scene.RunToArcher();
        var bar = scene.Track.Menus.Slider_Bar!.GetComponent<GetTarget>()!;
        var needle = scene.Track.Menus.Slider_Bar.Transform.Find("AimTrack")!.Find("AimNeedle")!.SceneObject.GetComponent<Engine.UI.UiRect>()!;
        int good = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            scene.Game.Frames(1);
            // Dividing by the half travel puts the needle on the same scale as GreenHalfWidth,
            // with 0 at the middle of the bar.
            float x = needle.AnchoredPosition.X / Quillstorm.Game.Scenes.Ui.AimBarBuilder.HalfTravel;
            float margin = 0.06f;
            // Frames close to either edge of the green are skipped, because needle and target may
            // disagree for a frame while the edge is crossed.
            if (MathF.Abs(MathF.Abs(x) - Quillstorm.Game.Scenes.Ui.AimBarBuilder.GreenHalfWidth) < margin)
            {
                continue;
            }
            bool inGreen = MathF.Abs(x) < Quillstorm.Game.Scenes.Ui.AimBarBuilder.GreenHalfWidth;
            Assert.Equal(inGreen ? bar.Target1 : bar.Target2, scene.Archer.Target);
            good += inGreen ? 1 : 0;
        }
        // The lower bound keeps the loop from passing with a needle that was never seen in the
        // green, the upper one with a needle that stays there.
        Assert.InRange(good, 20, 90);
    }

    /// <summary>
    /// Both ends of the range count as inside: 4 and 100 launch, 3.9 and 100.5 do not.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4f, true)]
    [InlineData(100f, true)]
    [InlineData(100.5f, false)]
    public void OnlyATargetWithinTheShootingRangeLaunchesAnything(float distance, bool launches)
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5), arrows: 10);
        scene.RunToArcher();
        var archer = scene.Archer;

        archer.ShootArrow(archer.Transform.Position + new Vector3(0f, 0f, distance));

        int flying = scene.Track.Formation.AllArrow.Count(a => a.GetComponent<ArrowController>()!.Enabled);
        // All or nothing: in range the whole formation of ten takes off, out of range not one
        // arrow does.
        Assert.Equal(launches ? 10 : 0, flying);
        Assert.Equal(launches, archer.usefortaget!.Enabled);
        Assert.Equal(launches ? 1 : 0, scene.Tally.VolleysFired);
    }

    /// <summary>
    /// The rows lie on 0.5 + 0.05 × distance: 10 gives 1, 20 gives 1.5 and 60 gives 3.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1.5f)]
    [InlineData(60f, 3.5f)]
    public void EveryArrowAimsWithinTheScatterRadiusOfItsDistanceAndTheGuideArrowAtTheTargetItself(float distance, float radius)
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5), arrows: 200);
        scene.RunToArcher();
        var archer = scene.Archer;
        var target = archer.Transform.Position + new Vector3(0f, 1f, distance);

        Assert.Equal(radius, archer.SpreadAt(distance), 4);
        archer.ShootArrow(target);

        var aims = scene.Track.Formation.AllArrow.Select(a => a.GetComponent<ArrowController>()!.target).ToList();
        Assert.All(aims, aim => Assert.InRange(Vector3.Distance(aim, target), 0f, radius + 1e-4f));
        // A real scatter: the points fill the sphere rather than sitting on the target.
        Assert.True(aims.Max(aim => Vector3.Distance(aim, target)) > radius * 0.7f);
        // The guide arrow gets the exact target without scatter, hence the comparison without
        // tolerance.
        Assert.Equal(target, archer.usefortaget!.target);
    }

    [Fact]
    public void AFlyingArrowRaysEachStepSticksInTheGroundItStrikesAndItsTrailFades()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Boss(5), arrows: 4);
        scene.RunToArcher();
        var archer = scene.Archer;
        // Short of the arena, on the plain ground beyond the finish line: it sticks and ends nothing.
        var target = archer.Transform.Position + new Vector3(0f, 0f, 8f);
        var arrow = scene.Track.Formation.AllArrow[0].GetComponent<ArrowController>()!;
        // As the shoot button would: the arrows stop gliding to the bow as they leave it.
        scene.Aiming.IsArcherAim = false;
        // The archer's own launch is bypassed here, so the test enables the arrow and its trail
        // itself before the shot.
        arrow.Enabled = true;
        arrow.trailRenderer!.SceneObject.SetActive(true);
        arrow.Shoot(target, archer.SceneObject, 6f, 2f, 120f);

        // A false readyToFly alone could also describe an arrow that has not set off; the flight
        // timer shows that it has flown.
        scene.Track.Until(() => !arrow.readyToFly && arrow.flightTimer > 0f, 3f, "the arrow's landing");
        var tip = arrow.Transform.Position;
        // The arrow comes to rest slightly below height zero, sunk into the ground.
        Assert.InRange(tip.Y, -0.7f, -0.2f);
        Assert.InRange(tip.Z, target.Z - 1f, target.Z + 1f);
        Assert.False(scene.Session.IsComplete);
        Assert.Equal(0.4f, arrow.trailRenderer.Time);
        scene.Game.Seconds(1f);
        Assert.False(arrow.trailRenderer.Emitting);
        Assert.False(arrow.trailRenderer.SceneObject.ActiveSelf);
        // Still at exactly the same place a second later: a landed arrow no longer moves.
        Assert.Equal(tip, arrow.Transform.Position);
    }
}
