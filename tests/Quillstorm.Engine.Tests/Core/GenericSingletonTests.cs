/*
 * Checks that a KeptSingleton is created on demand, belongs to one loop and outlives a scene load.
 * Each LoopFixture stands for a separate engine loop, and the static Instance and Existing answer
 * for the loop that is current, so the order in which fixtures are made and run matters.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Core;

public sealed class GenericSingletonTests
{
    [Fact]
    public void ReachingTheInstanceCreatesOneNamedAfterTheTypeOncePerLoop()
    {
        KeptSingleton first;
        using (var fixture = new LoopFixture())
        {
            Assert.Null(KeptSingleton.Existing);
            first = KeptSingleton.Instance;

            Assert.Equal(nameof(KeptSingleton), first.SceneObject.Name);
            Assert.Same(first, KeptSingleton.Instance);
            Assert.Same(first, fixture.Loop.World.FindObjectOfType<KeptSingleton>());
            Assert.Equal(1, first.KeptCreations);
        }

        using var next = new LoopFixture();
        // Existing only looks and creates nothing, so it can show that the new loop starts without
        // the old instance.
        Assert.Null(KeptSingleton.Existing);
        Assert.NotSame(first, KeptSingleton.Instance);
    }

    [Fact]
    public void ASecondInstanceRemovesItsOwnObjectAndTheFirstSurvivesASceneLoad()
    {
        var scenes = new SceneDefinition[] { new("First", () => new SceneObject("Kept").AddComponent<KeptSingleton>()), new("Second", () => new SceneObject("Plain")) };
        using var fixture = new LoopFixture(scenes: scenes);
        fixture.Loop.Scenes.LoadImmediately(0);
        var kept = KeptSingleton.Instance;
        // The scene's instance has already claimed the place, so this one must go, and its own
        // creation hook must not run.
        var duplicate = fixture.Add<KeptSingleton>("Duplicate");

        fixture.Loop.Scenes.LoadImmediately(1);
        fixture.Frames(1);

        Assert.False(duplicate.SceneObject.IsAlive);
        Assert.Equal(0, duplicate.KeptCreations);
        Assert.True(kept.SceneObject.IsAlive);
        Assert.Same(kept, KeptSingleton.Instance);
        Assert.Equal("Kept", kept.SceneObject.Name);
    }

    [Fact]
    public void TwoLoopsSideBySideEachClaimTheirOwnInstance()
    {
        using var first = new LoopFixture();
        var mine = KeptSingleton.Instance;
        using var second = new LoopFixture();
        var theirs = KeptSingleton.Instance;
        // Running a frame makes that loop the current one again, so Existing goes back from the
        // second loop's instance to the first's.
        first.Frames(1);

        Assert.NotSame(mine, theirs);
        Assert.Same(mine, KeptSingleton.Existing);
        second.Frames(1);
        Assert.Same(theirs, KeptSingleton.Existing);
    }
}
