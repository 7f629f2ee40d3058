/*
 * Checks the line of ordinary enemies in the archer finale: how they fall to arrows, how the
 * survivors react and how kills add up to progress. Most tests run the crowd to the archer and
 * then shoot single arrows by hand or fire the archer's volley. A fall hands the figure from its
 * animator to physics and adds one step to the session's percentage, which feeds the progress text
 * and bar.
 */
using System.Numerics;
using Quillstorm.Engine.Physics;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class FinaleEnemyTests
{
    /// <summary>Fires crowd arrow <paramref name="index"/> from just in front of <paramref name="enemy"/> through its chest.</summary>
    private static void ShootThrough(ArcherScene scene, int index, BossController enemy)
    {
        var arrow = scene.Track.Formation.AllArrow[index];
        var chest = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f);
        arrow.Transform.Position = chest + new Vector3(0f, 0.5f, -3f);
        var flight = arrow.GetComponent<ArrowController>()!;
        flight.Enabled = true;
        // Aims at ground level slightly behind the enemy, so the descending arrow passes through
        // the body instead of ending in front of it.
        flight.Shoot(chest + new Vector3(0f, -1.2f, 0.4f), scene.Archer.SceneObject, 6f, 1f, 120f);
        // Waits a fixed time rather than for a hit, because one caller expects the shot to have no
        // effect.
        scene.Game.Seconds(0.4f);
    }

    [Fact]
    public void AFinaleEnemyFallsOnceUnderRealImpulsesAndAddsOneProgressStep()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Line(6), arrows: 10);
        scene.RunToArcher();
        scene.Aiming.IsArcherAim = false;
        var enemy = scene.Coordinator.allenemies[0];
        var start = enemy.Transform.Position;

        ShootThrough(scene, 0, enemy);
        Assert.True(enemy.IsEnemyEndingKilled);
        Assert.False(enemy.anim!.Enabled);
        Assert.Equal(2.631579f, scene.Session.percentage, 5);
        // The text drops the fraction: 2.63 is shown as 2.
        Assert.Equal("2%", scene.Session.ProgressText!.Text);
        Assert.Contains("ArrowHit", scene.Track.Clips);

        scene.Game.Seconds(1f);
        var body = enemy.GetComponent<PhysicsBody>()!;
        Assert.False(body.IsKinematic);
        // Either a shift or a tilt away from the parent's rotation counts as falling, since the
        // impulse may topple the figure almost on the spot.
        Assert.True(Vector3.Distance(start, enemy.Transform.Position) > 0.3f || Quaternion.Dot(enemy.Transform.Rotation, enemy.Transform.Parent!.Rotation) < 0.99f);

        // A second arrow into the fallen enemy must not add another step. The bar shows the
        // percentage divided by 100.
        ShootThrough(scene, 1, enemy);
        Assert.Equal(2.631579f, scene.Session.percentage, 5);
        Assert.Equal(0.02631579f, scene.Session.FillBar!.FillAmount, 5);
    }

    [Fact]
    public void AfterTheCameraHandoverArrowsFlyingIntoEnemiesChangeNothing()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Line(6), arrows: 10);
        scene.RunToArcher();
        scene.Aiming.IsArcherAim = false;
        // Set only after the archer is reached, so the flag is the one thing that keeps this shot
        // from counting.
        scene.Session.IsArrowCam = true;
        var enemy = scene.Coordinator.allenemies[2];

        ShootThrough(scene, 0, enemy);

        Assert.False(enemy.IsEnemyEndingKilled);
        Assert.True(enemy.anim!.Enabled);
        Assert.Equal(0f, scene.Session.percentage);
    }

    [Fact]
    public void AfterTheVolleyTheEnemiesLeftStandingCheerOnceAndTheFelledDoNot()
    {
        using var scene = ArcherScene.Boot(ArcherScene.Line(6), arrows: 10);
        scene.RunToArcher();
        var felled = scene.Coordinator.allenemies[0];
        // Marks the enemy as felled without shooting it, so its animator keeps running and can
        // show that it stays in Idle.
        felled.kiled = true;
        scene.Fire(wellAimed: false);
        scene.Track.Until(() => scene.Coordinator.isset, 5f, "the victory reactions");
        // Counted once the reactions have begun and compared two seconds later, so a repeated
        // cheer would raise the number.
        int completes = scene.Track.Clips.Count(c => c == "Complete");

        Assert.All(scene.Coordinator.allenemies.Skip(1), e => Assert.StartsWith("Victory", e.anim!.CurrentStateName));
        Assert.Equal("Idle", felled.anim!.CurrentStateName);
        scene.Game.Seconds(2f);
        Assert.Equal(completes, scene.Track.Clips.Count(c => c == "Complete"));
        scene.Track.Until(() => SessionLog.Of(scene.Game.Loop).Won == 1, 5f, "the win");
    }

    /// <summary>
    /// Float sums decide the text: 38 steps reach only 99.99998 and show 99%, while 39 pass 102 and
    /// show 102% although the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(19, "50%", 0.5f)]
    [InlineData(38, "99%", 1f)]
    [InlineData(39, "102%", 1f)]
    public void TheProgressIsAThirtyEighthPerStepShownAsAWholePercentage(int steps, string shown, float fill)
    {
        using var scene = ArcherScene.Boot(ArcherScene.Line(3));
        var session = scene.Session;
        float expected = 0f;
        for (int i = 0; i < steps; i++)
        {
            session.AddFinaleProgress();
            // Adds step by step as the session does, because a single multiplication could round
            // differently and break the exact comparison.
            expected += 2.631579f;
        }

        Assert.Equal(expected, session.percentage);
        Assert.Equal(shown, session.ProgressText!.Text);
        Assert.Equal(fill, session.FillBar!.FillAmount, 4);
        if (steps == 38)
        {
            Assert.Equal(99.99998f, session.percentage, 4);
        }
    }
}
