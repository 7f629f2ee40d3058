/*
 * Checks the fight between the running crowd and a group of enemy figures in its path. Reaching
 * the group enables the shared shooter, which fires a fixed volley while the run slows down; the
 * figures then fall, and half a second later the crowd pays with arrows or loses. The shooter
 * switching on and off marks the start and end of an encounter, and the tests wait on that flag.
 * The session points to the group being fought.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class EnemyGroupEncounterTests
{
    /// <summary>A group of five ahead: the crowd reaches its volume within the first two seconds.</summary>
    private static TrackScene MeetGroup(int arrows, int figures = 5, params TrackObject[] more)
    {
        var objects = new List<TrackObject> { new EnemyGroupObject(80, 0, figures, 2, 1.5, 10, 0) };
        objects.AddRange(more);
        var scene = TrackScene.Boot(arrows, objects.ToArray());
        scene.Start();
        // The shooter being enabled is the sign that the encounter has begun, so callers get the
        // scene at its first moment.
        var shooter = scene.Single<PlayerShootController>();
        scene.Until(() => shooter.Enabled, 3f, "the encounter");
        return scene;
    }

    /// <summary>
    /// The survivors fit a payment of five capped at half the crowd: 6 − 3 leaves 3 and 12 − 5
    /// leaves 7. A crowd of five or three, no larger than the group, loses everything.
    /// </summary>
    [Theory]
    [InlineData(6, 3, false)]
    [InlineData(12, 7, false)]
    [InlineData(5, 0, true)]
    [InlineData(3, 0, true)]
    public void AGroupOfFiveTakesFiveShotsThreeQuarterSecondsApartThenTheCrowdPaysOrLoses(int arrows, int left, bool lost)
    {
        using var scene = MeetGroup(arrows);
        var shooter = scene.Single<PlayerShootController>();
        var group = scene.Single<EnemyGroup>();
        float start = Time.GameTime;
        // The encounter changes only the run's current speed. The session keeps 22, the speed the
        // run is back at after a win.
        Assert.Equal(EnemyGroup.EncounterSpeed, scene.Run.moveSpeed);
        Assert.Equal(22f, scene.Game.Get<GameManager>().MoveSpeed);

        // The first shot counts as fired when the encounter starts, so the list begins with that
        // time and the loop adds only later shots.
        var shots = new List<float> { start };
        var labels = new List<string> { group.valueText!.Text };
        float allDown = -1f;
        float paid = -1f;
        int before = scene.Formation.AllArrow.Count;
        // This condition also records: while waiting for the payment it notes the time of each new
        // shot, each new label and the moment the volley ends.
        scene.Until(() =>
        {
            if (shooter.AllArrows.Count > shots.Count)
            {
                shots.Add(Time.GameTime);
            }
            if (group.valueText.SceneObject.ActiveSelf && group.valueText.Text != labels[^1])
            {
                labels.Add(group.valueText.Text);
            }
            // The negative start value makes this run once, at the moment the volley is reported
            // complete, when each figure must already be down.
            if (allDown < 0f && shooter.IsEnemyComplete)
            {
                allDown = Time.GameTime;
                Assert.All(group.AllEnemies, f => Assert.True(f.GetComponent<BossController>()!.kiled));
            }
            // A payment shows either as a changed crowd size or as the lose panel, so both end the
            // wait.
            if (paid < 0f && (scene.Formation.AllArrow.Count != before || scene.LosePanelOpen))
            {
                paid = Time.GameTime;
            }
            return paid >= 0f;
        }, 6f, "the payment");

        Assert.Equal(5, shots.Count);
        for (int i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], 0.73f, 0.77f);
        }
        // Five waits of 0.75 s, each ending on the first frame at or after it is due (1/60 s frames).
        Assert.InRange(allDown - start, 3.74f, 3.84f);
        // The crowd pays half a second after the figures fall, not together with them.
        Assert.InRange(paid - allDown, 0.48f, 0.52f);
        Assert.False(shooter.Enabled);
        Assert.Empty(group.AllEnemies);
        Assert.Equal(lost, scene.LosePanelOpen);
        Assert.Equal(left, scene.Formation.AllArrow.Count);
        if (!lost)
        {
            // The group's number falls one short of the figures standing and goes with the last of them struck. The
            // last projectile may come in only after the volley's end has felled its figure; then "0" stays up.
            int struck = group.TotalEnemiesCount - group.TotalEnemies;
            Assert.InRange(struck, 4, 5);
            Assert.Equal(new[] { "5", "3", "2", "1", "0" }, labels);
            Assert.Equal(struck < 5, group.valueText.SceneObject.ActiveSelf);
            Assert.Equal(struck < 5, group.ImageBG!.ActiveSelf);
            Assert.Equal(22f, scene.Run.moveSpeed);
            Assert.Equal(1, SessionLog.Of(scene.Game.Loop).GroupsMet);
        }
        else
        {
            Assert.Equal("0", scene.Formation.currentCollecteArrowText!.Text);
            Assert.Equal(1, SessionLog.Of(scene.Game.Loop).EncountersLost);
        }
    }

    [Fact]
    public void EveryFigureFallsAtTheEndWhetherOrNotItWasStruck()
    {
        using var scene = MeetGroup(20);
        var shooter = scene.Single<PlayerShootController>();
        // Copied because the group's own list is empty once the encounter is over.
        var figures = scene.Single<EnemyGroup>().AllEnemies.ToList();
        // Nothing strikes these two: their capsules are gone.
        figures[3].GetComponent<Quillstorm.Engine.Physics.CapsuleCollider>()!.Enabled = false;
        figures[4].GetComponent<Quillstorm.Engine.Physics.CapsuleCollider>()!.Enabled = false;

        // A volley takes about 3.75 seconds, so five leave room for the fall that its end brings,
        // even to figures that were not struck.
        scene.Until(() => figures.All(f => f.GetComponent<BossController>()!.kiled), 5f, "the figures' fall");

        Assert.All(figures, f => Assert.True(f.GetComponent<BossController>()!.anim!.IsInState("Die")));
        Assert.All(figures, f => Assert.True(f.GetComponent<BossController>()!.DummyArrowEnemy!.ActiveSelf));
        Assert.True(shooter.IsEnemyComplete);
    }

    [Fact]
    public void ASecondGroupReusesTheShooterAndOnlyTheFirstGroupsProjectilesAreClearedAway()
    {
        var scene = TrackScene.Boot(60, new EnemyGroupObject(80, 0, 5, 2, 1.5, 10, 0), new EnemyGroupObject(200, 0, 5, 2, 1.5, 10, 0));
        using var _ = scene;
        // Without stuck-arrow models the figures leave the projectiles that strike them where they are.
        foreach (var figure in scene.All<BossController>())
        {
            figure.DummyArrowEnemy = null;
        }
        var shooter = scene.Single<PlayerShootController>();
        var session = scene.Game.Get<GameManager>();
        scene.Start();

        // The first group's projectiles must be checked before the second encounter, which uses
        // the same shooter. The group is remembered too, to prove that the session moves on to
        // another one.
        var first = FiredAtOneGroup(scene, shooter);
        Assert.True(shooter.iscom);
        Assert.All(first, p => Assert.False(p.ActiveSelf));
        var firstGroup = session.GroupEnemies;

        var second = FiredAtOneGroup(scene, shooter);
        Assert.NotSame(firstGroup, session.GroupEnemies);
        Assert.Equal(5, second.Count);
        Assert.All(second, p => Assert.True(p.ActiveSelf));
        Assert.Equal(2, SessionLog.Of(scene.Game.Loop).GroupsMet);
        Assert.False(scene.LosePanelOpen);
        // 60 pays 5, then 55 pays 5.
        Assert.Equal(50, scene.Formation.AllArrow.Count);
    }

    /// <summary>
    /// Gathers the projectiles of one encounter, from the shooter's start to its stop. They are
    /// collected as they appear, so the result does not depend on what AllArrows still holds at the
    /// end. Call it while the shooter is disabled, or it joins an encounter already under way.
    /// </summary>
    private static List<Quillstorm.Engine.Core.SceneObject> FiredAtOneGroup(TrackScene scene, PlayerShootController shooter)
    {
        scene.Until(() => shooter.Enabled, 8f, "a group");
        var fired = new List<Quillstorm.Engine.Core.SceneObject>();
        scene.Until(() =>
        {
            foreach (var p in shooter.AllArrows)
            {
                if (!fired.Contains(p))
                {
                    fired.Add(p);
                }
            }
            return !shooter.Enabled;
        }, 6f, "the payment");
        return fired;
    }
}
