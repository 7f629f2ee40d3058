/*
 * Checks the two finales that need no boss fight: a castle wall the archer shoots at, and a stage
 * whose enemies each take an arrow from the crowd. Each test boots a track with the finale swapped
 * in, starts the run and waits for the crowd to reach the finale's trigger line. The timing of the
 * win is then measured in game time, and the waits after it show that the win is logged and the
 * level stored only once.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class CastleAndStageTests
{
    /// <summary>
    /// Replaces just the finale of the level 22 layout and starts the run. The parameter type is
    /// written in full because plain Finale would name a namespace here.
    /// </summary>
    private static TrackScene BootFinale(int arrows, Quillstorm.Game.Scenes.Levels.Layout.Finale finale)
    {
        var scene = TrackScene.Boot(TrackScene.Layout(22) with { Finale = finale }, arrows);
        scene.Start();
        return scene;
    }

    [Fact]
    public void TheCastleStopsTheCrowdAndIsWonOnceFiveSecondsAfterTheArchersFirstArrowArrives()
    {
        using var scene = BootFinale(10, new CastleFinale(null, 40, 3, 80));
        var session = scene.Game.Get<GameManager>();
        var archer = scene.Single<ArcherController>();
        scene.Until(() => scene.Run.moveSpeed == 0f, 4f, "the CastleGroup line");
        // Only the run's current speed drops to 0; the session keeps its configured 22.
        Assert.Equal(22f, session.MoveSpeed);
        Assert.Same(archer, session.archerController);
        Assert.Equal("CastleTarget", session.ParaBolaTarget!.Name);
        Assert.All(archer.ArrowsParabola, a => Assert.True(a.ActiveSelf));

        scene.Until(() => session.IsComplete, 4f, "the first arrow at the wall");
        // IsComplete marks the arrow's arrival, so the five seconds are counted from here and not
        // from the stop at the line.
        float arrived = Time.GameTime;
        scene.Until(() => scene.Menus.winUi!.ActiveSelf, 6f, "the win panel");
        Assert.InRange(Time.GameTime - arrived, 4.95f, 5.05f);

        // Runs on well past the win, so a repeated win would show up in the log and in the stored
        // level.
        scene.Game.Seconds(3f);
        Assert.Equal(1, SessionLog.Of(scene.Game.Loop).Won);
        Assert.Equal(1, scene.Game.Store.GetInt(GameManager.LevelKey));
        // The crowd did not move on and no arrow of the crowd was spent.
        Assert.Equal(10, scene.Formation.AllArrow.Count);
    }

    /// <summary>
    /// Each enemy takes one crowd arrow. Running out of arrows for the next enemy wins at once; a crowd with arrows to
    /// spare wins once the handed arrows have left it, a second later.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 5, 0f)]
    [InlineData(12, 8, 8, 1f)]
    [InlineData(8, 8, 8, 1f)]
    public void AStageTakesOneArrowPerEnemyAndIsWonOnce(int arrows, int enemies, int handed, float winAfter)
    {
        using var scene = BootFinale(arrows, new StageFinale(null, 40, enemies));
        var stage = scene.Single<StageController>();
        Assert.Equal(enemies, stage.getBosses().Length);
        // Also accepts the win panel, because a crowd that runs out of arrows wins at once.
        scene.Until(() => scene.Formation.AllArrow.Any(a => a.GetComponent<ArrowChildManager>()!.Target is not null) || scene.Menus.winUi!.ActiveSelf, 4f, "the Helper line");
        float reached = Time.GameTime;
        // Copied to a list now, because the handed arrows later leave the crowd and could no
        // longer be found through it.
        var taken = scene.Formation.AllArrow.Where(a => a.GetComponent<ArrowChildManager>()!.Target is not null).ToList();
        Assert.Equal(handed, taken.Count);
        // As many distinct targets as arrows means that no two arrows share an enemy.
        Assert.Equal(handed, taken.Select(a => a.GetComponent<ArrowChildManager>()!.Target).Distinct().Count());

        scene.Until(() => scene.Menus.winUi!.ActiveSelf, 2f, "the win panel");
        Assert.InRange(Time.GameTime - reached, winAfter - 0.02f, winAfter + 0.05f);
        // The handed arrows reach their enemies, then leave the crowd.
        scene.Game.Seconds(1.1f);
        Assert.All(taken, a => Assert.False(a.ActiveSelf));
        // Only the handed arrows are spent: 12 − 8 leaves 4, while 5 − 5 and 8 − 8 leave none.
        Assert.Equal(arrows - handed, scene.Formation.AllArrow.Count);

        scene.Game.Seconds(2f);
        Assert.Equal(1, SessionLog.Of(scene.Game.Loop).Won);
        Assert.Equal(1, scene.Game.Store.GetInt(GameManager.LevelKey));
        Assert.False(scene.LosePanelOpen);
    }

    [Fact]
    public void AHandedArrowFliesIntoItsEnemy()
    {
        using var scene = BootFinale(3, new StageFinale(null, 40, 3));
        scene.Until(() => scene.Formation.AllArrow.Any(a => a.GetComponent<ArrowChildManager>()!.Target is not null), 4f, "the Helper line");
        var arrow = scene.Formation.AllArrow.First(a => a.GetComponent<ArrowChildManager>()!.Target is not null);
        var aim = arrow.GetComponent<ArrowChildManager>()!.Target!;
        float start = System.Numerics.Vector3.Distance(arrow.Transform.Position, aim.Transform.Position);

        // Looks just before the full second after which handed arrows leave the crowd, so the
        // arrow is still active and at its target.
        scene.Game.Seconds(0.9f);

        // Guards the check below: the arrow must start well away from its enemy, or being close to
        // it would prove nothing.
        Assert.True(start > 5f, $"{start}");
        Assert.True(arrow.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(arrow.Transform.Position, aim.Transform.Position) < 0.05f);
    }
}
