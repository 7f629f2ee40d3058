/*
 * Checks how ArrowPlacementManager grows, shrinks and lays out the crowd, and how it shares arrows
 * with BulletPoolManager. Tests boot a whole level with a chosen starting count in the store, call
 * the formation directly instead of running through gates, and compare the list, the count and the
 * on-screen number. The layout tests also let frames pass, because arrows slide to their places on
 * the spiral over time.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun;

[Collection(GameCollection.Name)]
public sealed class FormationTests
{
    /// <summary>Boots a level whose crowd starts with <paramref name="size"/> arrows and lets it settle.</summary>
    private static GameHarness BootWithCrowd(int size)
    {
        // The count has to be in the store before the scene boots, since the first crowd is built
        // from it.
        var game = GameHarness.Boot(prepare: store => store.SetInt(ArrowPlacementManager.StartCountKey, size));
        game.Frames(3);
        Assert.Equal(Math.Min(size, 400), game.Get<ArrowPlacementManager>().AllArrow.Count);
        return game;
    }

    /// <summary>
    /// A request below the crowd's size removes at most half of it, rounded down: 10 asked for 8
    /// loses 5, and 50 asked for 5 loses just 5. A crowd of two keeps both.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(6, 3, 3)]
    [InlineData(10, 8, 5)]
    [InlineData(50, 44, 25)]
    [InlineData(50, 5, 45)]
    [InlineData(100, 45, 55)]
    public void RemoveChildTakesEveryOtherArrowAndNeverEmptiesTheCrowd(int size, int request, int sizeAfter)
    {
        using var game = BootWithCrowd(size);
        var formation = game.Get<ArrowPlacementManager>();
        // A copy is taken because the call changes the list, and the old positions are needed to
        // tell which arrows left.
        var before = formation.AllArrow.ToList();

        formation.removeChild(request);

        Assert.Equal(sizeAfter, formation.AllArrow.Count);
        Assert.Equal(sizeAfter, formation.ArrowCount);
        Assert.Equal(sizeAfter.ToString(), formation.currentCollecteArrowText!.Text);
        // The arrows that left stood at even positions when the call began.
        var removed = before.Where(a => !formation.AllArrow.Contains(a)).ToList();
        Assert.All(removed, a => Assert.Equal(0, before.IndexOf(a) % 2));
        Assert.All(removed, a => Assert.False(a.ActiveSelf));
        Assert.False(game.Get<UiManager>().looseUi!.ActiveSelf);
    }

    /// <summary>
    /// A request of zero or less does not leave the crowd alone: it empties it and fails the level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void RemoveChildOfNothingLosesTheLevel(int request)
    {
        using var game = BootWithCrowd(5);
        var formation = game.Get<ArrowPlacementManager>();

        formation.removeChild(request);

        Assert.Empty(formation.AllArrow);
        Assert.Equal(0, formation.ArrowCount);
        Assert.Equal("0", formation.currentCollecteArrowText!.Text);
        Assert.True(game.Get<UiManager>().looseUi!.ActiveSelf);
        Assert.True(game.Get<Quillstorm.Game.GameFlow.GameManager>().IsFail);
    }

    /// <summary>
    /// Division rounds down, so 400 / 9 leaves 44. A quotient of zero, as in 8 / 9, loses the level
    /// and is written as −1 in the rows.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 5)]
    [InlineData(10, 3, 3)]
    [InlineData(7, 2, 3)]
    [InlineData(9, 9, 1)]
    [InlineData(400, 9, 44)]
    [InlineData(8, 9, -1)]
    [InlineData(1, 2, -1)]
    public void DevideLeavesTheQuotientOrLoses(int size, int divisor, int sizeAfter)
    {
        using var game = BootWithCrowd(size);
        var formation = game.Get<ArrowPlacementManager>();

        formation.devide(divisor);

        bool lost = sizeAfter < 0;
        Assert.Equal(lost, game.Get<UiManager>().looseUi!.ActiveSelf);
        Assert.Equal(lost ? 0 : sizeAfter, formation.AllArrow.Count);
        Assert.Equal(lost ? "0" : sizeAfter.ToString(), formation.currentCollecteArrowText!.Text);
        if (lost)
        {
            // No crowd arrow stays visible after a loss.
            var holder = formation.childHolder!.Transform;
            // Walks the holder's children and not AllArrow, which is empty after a loss and would
            // hide an arrow left visible.
            for (int i = 0; i < holder.ChildCount; i++)
            {
                Assert.False(holder.GetChild(i).SceneObject.ActiveSelf);
            }
        }
    }

    /// <summary>
    /// The cap cuts 395 + 10 to 400. Zero and negative amounts add nothing, yet the label and the
    /// count must still be brought up to date.
    /// </summary>
    [Theory]
    [InlineData(395, 10, 400)]
    [InlineData(400, 10, 400)]
    [InlineData(20, 0, 20)]
    [InlineData(20, -4, 20)]
    public void AddRunnersStopsAtTheCapAndAlwaysRefreshes(int size, int amount, int sizeAfter)
    {
        using var game = BootWithCrowd(size);
        var formation = game.Get<ArrowPlacementManager>();
        formation.currentCollecteArrowText!.Text = "stale";
        // Deliberately wrong values, so the checks below pass only if the call rewrites both even
        // when the crowd does not change.
        formation.ArrowCount = -1;

        formation.AddRunners(amount);

        Assert.Equal(sizeAfter, formation.AllArrow.Count);
        Assert.Equal(sizeAfter, formation.ArrowCount);
        Assert.Equal(sizeAfter.ToString(), formation.currentCollecteArrowText.Text);
    }

    /// <summary>
    /// Zero stands for a store with no count in it: the game then starts with one arrow and writes
    /// 1. A stored 1000 gives a crowd of 400 but stays 1000 in the store.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1000, 400)]
    public void TheFirstCrowdComesFromTheStoredStartingCount(int stored, int expected)
    {
        using var game = GameHarness.Boot(prepare: store =>
        {
            if (stored > 0)
            {
                store.SetInt(ArrowPlacementManager.StartCountKey, stored);
            }
        });
        game.Seconds(1f);
        var formation = game.Get<ArrowPlacementManager>();
        Assert.Equal(expected, formation.AllArrow.Count);
        Assert.Equal(Math.Max(1, stored), game.Store.GetInt(ArrowPlacementManager.StartCountKey));
        var first = formation.AllArrow[0].Transform.LocalPosition;
        // After a second the slide is over, and the first place on the spiral lies 0.3 from the
        // centre.
        Assert.Equal(0.3f, new Vector2(first.X, first.Y).Length(), 3);
    }

    [Fact]
    public void ASecondAdditionRestartsTheSlideFromWhereTheArrowsAre()
    {
        using var game = BootWithCrowd(30);
        var formation = game.Get<ArrowPlacementManager>();
        game.Seconds(1f);
        formation.removeChild(10);
        // Six frames leave the 20 remaining arrows partway through the slide that the removal
        // started, so the addition interrupts it.
        game.Frames(6);
        var midway = formation.AllArrow.Select(a => a.Transform.LocalPosition).ToList();

        formation.AddRunners(5);
        // Newcomers join at the end of the list, so taking the first arrows pairs each survivor
        // with its earlier position.
        var justAfter = formation.AllArrow.Take(midway.Count).Select(a => a.Transform.LocalPosition).ToList();

        // No survivor jumps: one frame of the new slide moves each by a fraction of its way.
        for (int i = 0; i < midway.Count; i++)
        {
            var target = ArrowPlacementManager.SpiralTarget(i, 1f, 0.3f);
            Assert.True(Vector3.Distance(midway[i], justAfter[i]) <= Vector3.Distance(midway[i], target) + 1e-4f);
        }
        // By now the slide must be finished, and it has to end exactly on the targets, since the
        // comparison allows no tolerance.
        game.Seconds(0.6f);
        for (int i = 0; i < formation.AllArrow.Count; i++)
        {
            Assert.Equal(ArrowPlacementManager.SpiralTarget(i, 1f, 0.3f), formation.AllArrow[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void NewcomersStartFromTheSpotsOfTheArrowsAlreadyStandingSoTheFormationStaysFilled()
    {
        using var game = BootWithCrowd(30);
        var formation = game.Get<ArrowPlacementManager>();
        game.Seconds(1f);
        var standing = formation.AllArrow.Select(a => a.Transform.LocalPosition).ToList();

        formation.AddRunners(45);

        // The slide has taken its first frame's step: each newcomer is a short way from the spot it started from,
        // on its way to its own place on the spiral.
        Assert.Equal(75, formation.AllArrow.Count);
        // Newcomers share out the 30 old spots in turn: arrows 30 to 59 start from spots 0 to 29,
        // and arrows 60 to 74 from spots 0 to 14. The first step may cover at most a tenth of the
        // way.
        for (int i = 30; i < 75; i++)
        {
            var from = standing[(i - 30) % 30];
            var target = ArrowPlacementManager.SpiralTarget(i, 1f, 0.3f);
            var now = formation.AllArrow[i].Transform.LocalPosition;
            Assert.True(Vector3.Distance(now, from) <= 0.1f * Vector3.Distance(from, target) + 1e-4f, $"arrow {i} starts at {from}, is at {now}");
        }
    }

    [Fact]
    public void DeleteAllReturnsEveryArrowToThePoolWithoutLosing()
    {
        using var game = BootWithCrowd(12);
        var formation = game.Get<ArrowPlacementManager>();
        var pool = game.Get<BulletPoolManager>();
        // No frame passes between the two readings, so only the 12 returned arrows can account for
        // the difference.
        int freeBefore = pool.FreeCount;

        formation.deleteAll();

        Assert.Empty(formation.AllArrow);
        Assert.Equal("0", formation.currentCollecteArrowText!.Text);
        Assert.Equal(freeBefore + 12, pool.FreeCount);
        Assert.False(game.Get<UiManager>().looseUi!.ActiveSelf);
    }

    [Fact]
    public void ThePoolFillsAfterTheFirstCrowdAndReusesArrows()
    {
        using var game = BootWithCrowd(3);
        var pool = game.Get<BulletPoolManager>();
        // Gives the pool time to fill, which is not finished when the crowd first appears.
        game.Seconds(0.3f);
        // The scene fills the pool to the crowd's cap, so no gate ever builds arrows during play.
        Assert.Equal(ArrowPlacementManager.MaxArrows, pool.FreeCount);
        var formation = game.Get<ArrowPlacementManager>();
        int children = formation.childHolder!.Transform.ChildCount;

        formation.AddRunners(20);

        Assert.Equal(ArrowPlacementManager.MaxArrows - 20, pool.FreeCount);
        // Pooled arrows are already children of the holder, so an unchanged child count shows that
        // the 20 were reused and none was built.
        Assert.Equal(children, formation.childHolder.Transform.ChildCount);
    }
}
