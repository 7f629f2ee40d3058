/*
 * Checks how the boss at the end of the track takes arrow hits: its health text and bar, its
 * animation, its stuck-arrow models and its death. Tests boot an archer scene, run the crowd up to
 * the archer, then place and shoot single crowd arrows themselves. The coordinator supplies the
 * boss and counts the hits, while the session holds the bar, the text and the progress percentage.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class BossStrikeTests
{
    /// <summary>
    /// Fires crowd arrow <paramref name="index"/> from just in front of the boss at its chest and waits for the hit.
    /// The hits come quickly, as in a volley: a quarter of a second after the boss's health reaches 0 its stuck-arrow
    /// refresh takes away every crowd arrow not resting on the arena, so a slow death hit would never arrive.
    /// </summary>
    private static void HitBoss(ArcherScene scene, int index)
    {
        var boss = scene.Coordinator.bossenemy!;
        var arrow = scene.Track.Formation.AllArrow[index];
        var chest = boss.Transform.Position + new Vector3(0f, 2.6f, 0f);
        // Starts 2.5 units before the chest on the Z axis, so the hit lands well inside the half
        // second allowed below.
        arrow.Transform.Position = chest + new Vector3(0f, 0f, -2.5f);
        var flight = arrow.GetComponent<ArrowController>()!;
        flight.Enabled = true;
        flight.Shoot(chest, scene.Archer.SceneObject, 6f, 2f, 120f);
        var strike = arrow.GetComponent<ArrowChildManager>()!;
        scene.Track.Until(() => strike.Hit, 0.5f, $"hit {index + 1}");
    }

    /// <summary>
    /// Boots, runs to the archer and clears IsArcherAim before returning, so tests can shoot
    /// straight away. The caller owns the scene and must dispose it.
    /// </summary>
    private static ArcherScene AtTheArcher(int health, int arrows)
    {
        var scene = ArcherScene.Boot(ArcherScene.Boss(health), arrows);
        scene.RunToArcher();
        scene.Aiming.IsArcherAim = false;
        return scene;
    }

    /// <summary>
    /// Each fall is one over the health before that hit, and the bar stops at 0. From 4: 1 − 1/4 =
    /// 0.75, − 1/3 = 0.4167, − 1/2 would go below zero and so gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0.6667f, 0.1667f, 0f })]
    [InlineData(4, new[] { 0.75f, 0.4167f, 0f, 0f })]
    [InlineData(6, new[] { 0.8333f, 0.6333f, 0.3833f, 0.05f, 0f, 0f })]
    public void EachHitCostsOneHealthTheBarFallsByOneOverTheHealthLeftAndTheHitAfterZeroKills(int health, float[] fills)
    {
        using var scene = AtTheArcher(health, arrows: 20);
        var boss = scene.Coordinator.bossenemy!;
        var bar = scene.Session.FillBarBoss!;
        Assert.Equal(health.ToString(), scene.Session.HealthTextBoss!.Text);

        for (int hit = 0; hit < health; hit++)
        {
            HitBoss(scene, hit);
            Assert.Equal((health - hit - 1).ToString(), scene.Session.HealthTextBoss.Text);
            Assert.Equal(fills[hit], bar.FillAmount, 3);
            Assert.Equal("Hit", boss.anim!.CurrentStateName);
        }
        Assert.Equal(0f, scene.Session.percentage);
        Assert.DoesNotContain("BossDeath", scene.Track.Clips);

        // Reaching 0 health does not kill; this extra hit does. With 3 health, hits 0 to 2 bring
        // the text to "0" and hit 3 fells the boss, making bosshit 4.
        HitBoss(scene, health);
        Assert.Equal("Die1", boss.anim!.CurrentStateName);
        Assert.True(boss.IsEnemyEndingKilled);
        Assert.False(boss.colliderenemy!.Enabled);
        // The kill is worth one progress step, about 100/38; the hits before it left the
        // percentage at 0.
        Assert.Equal(2.631579f, scene.Session.percentage, 5);
        Assert.Contains("BossDeath", scene.Track.Clips);
        Assert.Equal(health + 1, scene.Coordinator.bosshit);
        Assert.All(boss.DummyArrowsForDeath, model => Assert.True(model.ActiveSelf));
        Assert.Equal(1, scene.Tally.BossesFelled);
    }

    [Fact]
    public void TheHitFlashLastsHalfASecondAndTheBossKeepsNoFlagFromIt()
    {
        using var scene = AtTheArcher(10, arrows: 5);
        var boss = scene.Coordinator.bossenemy!;
        HitBoss(scene, 0);
        Assert.True(boss.anim!.GetBool("Hit"));
        scene.Game.Seconds(0.55f);
        Assert.False(boss.anim.GetBool("Hit"));
        Assert.Equal("Idle", boss.anim.CurrentStateName);
    }

    /// <summary>
    /// A boss health of 30 keeps the boss alive through either case. Five hits from a crowd of 10
    /// show five models, but a single hit from a crowd of 20 shows the full set.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(20, 1, BossFinaleBuilderModels)]
    public void TheBossWearsOneStuckArrowPerHitUnlessTheCrowdOutnumbersItsModels(int arrows, int hits, int shown)
    {
        using var scene = AtTheArcher(30, arrows);
        var boss = scene.Coordinator.bossenemy!;
        for (int hit = 0; hit < hits; hit++)
        {
            HitBoss(scene, hit);
        }
        // The stuck arrows are refreshed with a delay, so the models are counted only after a
        // short wait.
        scene.Game.Seconds(0.35f);

        Assert.Equal(shown, boss.DummyArrows.Count(model => model.ActiveSelf));
        var skins = boss.DummyArrows.First(model => model.ActiveSelf).GetComponent<DummyArrow>()!;
        Assert.True(skins.AllArrows[skins.CurrentArrow].ActiveSelf);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants; taking the builder's own constant keeps
    /// the expected count in step with it.
    /// </summary>
    private const int BossFinaleBuilderModels = Quillstorm.Game.Scenes.Archery.BossFinaleBuilder.HitModels;

    [Fact]
    public void ABossAlreadyDecidedTakesNoMoreHits()
    {
        using var scene = AtTheArcher(10, arrows: 5);
        scene.Coordinator.IsCom = true;
        var arrow = scene.Track.Formation.AllArrow[0];
        var boss = scene.Coordinator.bossenemy!;
        var chest = boss.Transform.Position + new Vector3(0f, 2.6f, 0f);
        arrow.Transform.Position = chest + new Vector3(0f, 0f, -4f);
        var flight = arrow.GetComponent<ArrowController>()!;
        flight.Enabled = true;
        flight.Shoot(chest, scene.Archer.SceneObject, 6f, 2f, 120f);
        // Waits a fixed time instead of using HitBoss, which waits for a hit that must not come
        // here.
        scene.Game.Seconds(0.5f);

        Assert.False(arrow.GetComponent<ArrowChildManager>()!.Hit);
        Assert.Equal(10f, boss.Health);
        Assert.Equal(0, scene.Coordinator.bosshit);
    }
}
