/*
 * Plays the meeting of the running crowd with an enemy standing on or walking along the track.
 * Contact sets the dispatcher's bossController and takes arrows from the formation at once; three
 * separate homing arrows then fly to the enemy's bones, and their strike sets kiled. Most tests
 * enter through Charge, which returns at the moment of contact, and then step game time to see the
 * strike, the fall and the removal. The scenes use shared game state, so the class sits in the
 * common xUnit collection and does not run beside the others in it.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class TrackEnemyTests
{
    /// <summary>
    /// Runs a started scene up to contact, before the homing arrows strike. The caller owns the
    /// scene and must dispose it.
    /// </summary>
    private static TrackScene Charge(int arrows, double moveSpeed = 0)
    {
        var scene = TrackScene.Boot(arrows, new EnemyObject(30, 1.5, moveSpeed));
        scene.Start();
        scene.Until(() => scene.Dispatcher.bossController is not null, 5f, "the charge");
        return scene;
    }

    /// <summary>
    /// The cost is not a flat three: 10 arrows leave 7, but 4 leave 2.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(4, 2)]
    public void ATrackEnemyCostsThreeArrowsByTheRemovalRuleAndTakesTheThreeHomingArrowsInItsBones(int arrows, int left)
    {
        using var scene = Charge(arrows);
        var enemy = scene.Dispatcher.bossController!;

        Assert.Equal(left, scene.Formation.AllArrow.Count);
        Assert.All(scene.Dispatcher.shootArrow, shot => Assert.True(shot.IsShoot));
        Assert.Contains("GreenGate", scene.Clips);
        scene.Until(() => enemy.kiled, 1f, "the homing arrows' strike");
        scene.Game.Seconds(0.25f);

        Assert.Equal("Die", enemy.anim!.CurrentStateName);
        // The strike itself costs the crowd nothing more; the count is still the one reached at
        // contact.
        Assert.Equal(left, scene.Formation.AllArrow.Count);
        var bones = enemy.AllBones;
        var aimed = scene.Dispatcher.shootArrow.Select(shot => shot.Target!).ToList();
        // The first two homing arrows may each pick either bone of a pair, so the test accepts
        // both; the third has one fixed bone.
        Assert.Contains(aimed[0], new[] { bones[0], bones[1] });
        Assert.Contains(aimed[1], new[] { bones[3], bones[4] });
        Assert.Same(bones[6], aimed[2]);
        // Each struck bone's first child is switched on as its flying arrow is switched off, so
        // the arrow seen in the body is not the one that flew.
        Assert.All(aimed, bone => Assert.True(bone.Transform.GetChild(0).SceneObject.ActiveSelf));
        Assert.All(scene.Dispatcher.shootArrow, shot => Assert.False(shot.SceneObject.ActiveSelf));
        Assert.Contains("ArrowHit", scene.Clips);
    }

    [Fact]
    public void TheStruckEnemyLeavesTheTrackThreeSecondsLaterAndTouchingItMeanwhileCostsNothing()
    {
        using var scene = Charge(20);
        var enemy = scene.Dispatcher.bossController!;
        scene.Until(() => enemy.kiled, 1f, "the homing arrows' strike");
        int left = scene.Formation.AllArrow.Count;

        // The crowd runs on through the fallen figure.
        scene.Game.Seconds(1.5f);
        Assert.Equal(left, scene.Formation.AllArrow.Count);
        Assert.True(enemy.SceneObject.ActiveSelf);
        // 1.5 + 1.6 puts this 3.1 seconds after the strike, just past the three-second removal,
        // which also clears the homing arrows' IsShoot.
        scene.Game.Seconds(1.6f);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.All(scene.Dispatcher.shootArrow, shot => Assert.False(shot.IsShoot));
    }

    [Fact]
    public void AnEnemyAlreadyDeadWhenTheCrowdArrivesTakesNoArrowsAndNoHomingArrows()
    {
        using var scene = TrackScene.Boot(10, new EnemyObject(30, 0, 0));
        // Must be set before the start, so that the crowd meets an enemy that is already dead.
        scene.Single<BossController>().kiled = true;
        scene.Start();
        scene.Game.Seconds(2f);

        Assert.Equal(10, scene.Formation.AllArrow.Count);
        Assert.Null(scene.Dispatcher.bossController);
        Assert.All(scene.Dispatcher.shootArrow, shot => Assert.False(shot.IsShoot));
    }

    [Fact]
    public void AnEnemyMetWithThreeArrowsWipesTheCrowdOutAndTheLevelIsLost()
    {
        using var scene = Charge(3);
        // The crowd is empty at contact, before the lose panel opens.
        Assert.Empty(scene.Formation.AllArrow);
        scene.Until(() => scene.LosePanelOpen, 1f, "the lose panel");
    }

    [Fact]
    public void AHomingArrowThatStrikesNeverJoinsTheCrowdsPool()
    {
        using var scene = Charge(10);
        var enemy = scene.Dispatcher.bossController!;
        scene.Until(() => enemy.kiled, 1f, "the homing arrows' strike");
        // Calls for many more arrows than the 7 left, so a spent homing arrow wrongly put in the
        // pool would be likely to turn up in the formation.
        scene.Formation.AddRunners(60);
        scene.Game.Frames(2);

        Assert.All(scene.Formation.AllArrow, arrow => Assert.Null(arrow.GetComponent<ShootArrow>()));
        Assert.All(scene.Formation.AllArrow, arrow => Assert.NotNull(arrow.GetComponent<ArrowChildManager>()));
    }

    [Fact]
    public void AWalkingEnemyComesAtTheCrowdAndStopsWhenItIsStruck()
    {
        using var scene = TrackScene.Boot(10, new EnemyObject(60, 0, 4));
        var enemy = scene.Single<BossController>();
        float z = enemy.Transform.Position.Z;
        scene.Game.Seconds(1f);
        // Exact equality: the enemy does not creep at all until the level starts.
        Assert.Equal(z, enemy.Transform.Position.Z);

        scene.Start();
        scene.Game.Seconds(0.5f);
        Assert.True(enemy.isattack);
        // Speed 4 for half a second is about 2 units, and the positive difference means it walks
        // towards lower Z, to meet the crowd.
        Assert.InRange(z - enemy.Transform.Position.Z, 1.5f, 2.5f);
        scene.Until(() => enemy.kiled, 5f, "the charge");
        scene.Game.Seconds(0.3f);
        Assert.False(enemy.IsRunning);
    }
}
