/*
 * Checks that the end of a level is final. The theory ends a level by a wipe-out or a win, drops a
 * gate, hurdle or arrow bundle on the stopped crowd, and compares crowd size, fail clips and
 * session counts with those taken just before the move. The fact calls the GameManager's two end
 * methods in succession and reads the outcome from the session log. Each log is taken before the
 * level ends, so that it can be checked against the full course of the level.
 */
using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.GameFlow;

/// <summary>Once a level is lost or won, nothing on the track acts on the crowd, and a level is lost at most once.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelEndTests
{
    /// <summary>
    /// Each of the four kinds appears once with a lost and once with a won level. The strings must
    /// match the switch in the test, whose last arm takes whatever is not named there.
    /// </summary>
    public static TheoryData<string, bool> MoversOverTheStoppedCrowd => new()
    {
        { "plus gate", true },
        { "minus gate", true },
        { "hurdle", true },
        { "arrow bundle", true },
        { "plus gate", false },
        { "minus gate", false },
        { "hurdle", false },
        { "arrow bundle", false },
    };

    /// <summary>
    /// The level ends (a wipe-out at a minus gate, or a win), then a track object far ahead is carried onto the crowd,
    /// as a sliding or swinging mover would carry it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoversOverTheStoppedCrowd))]
    public void ATrackObjectThatMovesOntoTheCrowdAfterTheEndDoesNothing(string kind, bool lost)
    {
        // Placed at 300, far beyond what the crowd reaches in these short runs, so it can only
        // meet the crowd by being moved.
        TrackObject later = kind switch
        {
            "plus gate" => new GateObject(300, 0, null, operatoors.Plus, 4, false),
            "minus gate" => new GateObject(300, 0, null, operatoors.Minus, 4, false),
            "hurdle" => new HurdleObject(300, 0, null, 4),
            _ => new ArrowBundleObject(300, 0, null, 1, 4),
        };
        // Only the lost case gets the near minus gate at 8; in the won case the far object stands
        // alone.
        var objects = lost
            ? new TrackObject[] { new GateObject(8, 0, null, operatoors.Minus, 10, false), later }
            : new[] { later };
        using var scene = TrackScene.Boot(TrackScene.Layout(15, objects), arrows: 10);
        // The 100 mark separates the near gate from the far object, which may be a gate too. In
        // the won case this finds nothing and stays null.
        var wipeOut = scene.All<DoorController>().FirstOrDefault(d => d.Transform.Position.Z < 100f);
        if (wipeOut is not null)
        {
            // 44 is more than the ten arrows of the crowd, so passing the gate wipes it out.
            wipeOut.value = 44;
        }
        // Single makes the test fail at once if the layout yields no such collider beyond 100, or
        // more than one.
        var moved = scene.All<Collider>().Single(c => c.Transform.Position.Z > 100f
            && c.SceneObject.Tag is ArrowsController.GateTag or ArrowsController.HurdleTag or ArrowsController.ArrowBundleTag);
        var session = SessionLog.Of(scene.Game.Loop);
        scene.Start();
        if (lost)
        {
            scene.Until(() => scene.LosePanelOpen, 3f, "the wipe-out");
        }
        else
        {
            scene.Game.Seconds(0.3f);
            scene.Single<GameManager>().winGame();
        }
        // Taken after the end and before the move, so the comparison holds for an emptied crowd
        // and for a surviving one.
        int crowd = scene.Formation.AllArrow.Count;
        int failClips = scene.Clips.Count(c => c == "Fail");

        // Puts the object right on the dispatcher; the second that follows gives contacts time to
        // be noticed.
        moved.Transform.Position = scene.Dispatcher.Transform.Position;
        scene.Game.Seconds(1f);

        Assert.Equal(crowd, scene.Formation.AllArrow.Count);
        Assert.True(moved.SceneObject.ActiveSelf && moved.Enabled, $"the {kind} is still there, untouched");
        // Exactly one outcome is on record, and the late contact has added neither a loss nor a
        // second win.
        Assert.Equal((lost ? 1 : 0, lost ? 0 : 1), (session.Lost, session.Won));
        Assert.Equal(failClips, scene.Clips.Count(c => c == "Fail"));
        Assert.Equal(lost, scene.LosePanelOpen);
    }

    [Fact]
    public void ALevelIsLostOnceAndAWonLevelIsNotLostAfterwards()
    {
        using var lostTwice = TrackScene.Boot(10);
        var session = SessionLog.Of(lostTwice.Game.Loop);
        lostTwice.Start();
        var manager = lostTwice.Single<GameManager>();
        // Two calls with no frame between them: the second must be ignored at once, not only after
        // an update.
        manager.looseGame();
        manager.looseGame();
        lostTwice.Game.Frames(2);

        Assert.Equal(1, session.Lost);
        Assert.Equal(1, lostTwice.Clips.Count(c => c == "Fail"));

        using var won = TrackScene.Boot(10);
        var wonSession = SessionLog.Of(won.Game.Loop);
        won.Start();
        var winner = won.Single<GameManager>();
        // The order matters: the win comes first, and the loss after it must leave no panel, no
        // flag and no log entry.
        winner.winGame();
        winner.looseGame();
        won.Game.Frames(2);

        Assert.Equal((0, 1), (wonSession.Lost, wonSession.Won));
        Assert.False(won.LosePanelOpen);
        Assert.False(winner.IsFail);
    }
}
