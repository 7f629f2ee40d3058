/*
 * Follows the callbacks a Probe receives from its creation to its destruction. The tests change
 * the active or enabled state, let the fixture run frames, and then read the probe's counters or
 * its ordered Calls list. Frames must run between a change and its check, because first frames,
 * updates and destruction are handed out by the loop and not by the setter.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Core;

public sealed class LifecycleTests
{
    public enum Start { Active, InactiveSelf, InactiveParent }

    [Theory]
    [InlineData(Start.Active)]
    [InlineData(Start.InactiveSelf)]
    [InlineData(Start.InactiveParent)]
    public void CreationRunsOnceAtTheFirstActivation(Start start)
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Create("Parent");
        var child = fixture.Create("Child", parent.Transform);
        if (start == Start.InactiveSelf)
        {
            child.SetActive(false);
        }
        else if (start == Start.InactiveParent)
        {
            parent.SetActive(false);
        }

        var probe = child.AddComponent<Probe>();
        fixture.Frames(2);
        // Only the active start may have created the probe by now; under a hidden object or a
        // hidden parent it still waits.
        Assert.Equal(start == Start.Active ? 1 : 0, probe.Creates);

        // Both are shown whichever was hidden, so one path serves all three starts. The hiding and
        // showing that follows would expose a second creation.
        child.SetActive(true);
        parent.SetActive(true);
        fixture.Frames(1);
        child.SetActive(false);
        fixture.Frames(1);
        child.SetActive(true);
        fixture.Frames(1);

        Assert.Equal(1, probe.Creates);
        Assert.Equal(1, probe.FirstFrames);
    }

    [Fact]
    public void FirstFrameRunsOnceBeforeTheFirstFrameUpdate()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(3);
        probe.Enabled = false;
        fixture.Frames(1);
        probe.Enabled = true;
        fixture.Frames(1);

        Assert.Equal(1, probe.FirstFrames);
        // The first five entries cover creation and the whole first frame; later frames only add
        // to the end.
        Assert.Equal(["Create", "Enabled", "FirstFrame", "Update", "LateUpdate"], probe.Calls.Take(5));
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsFirstFrameGetsItWhenNextEnabled()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        probe.Enabled = false;
        fixture.Frames(3);
        Assert.Equal(0, probe.FirstFrames);

        probe.Enabled = true;
        fixture.Frames(2);

        Assert.Equal(1, probe.FirstFrames);
        // IndexOf gives -1 for a missing entry, so the comparison also fails if no Update came at
        // all.
        Assert.True(probe.Calls.IndexOf("FirstFrame") < probe.Calls.IndexOf("Update"));
    }

    public enum Off { DisableComponent, HideObject, HideParent }

    [Theory]
    [InlineData(Off.DisableComponent)]
    [InlineData(Off.HideObject)]
    [InlineData(Off.HideParent)]
    public void DisabledBehavioursGetNeitherUpdatesNorPhysicsSteps(Off off)
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Create("Parent");
        var probe = fixture.Create("Child", parent.Transform).AddComponent<Probe>();
        fixture.Seconds(0.2f);
        // Shows that all three counters were moving beforehand; otherwise counters that stay still
        // later would prove nothing.
        Assert.True(probe.Updates > 0 && probe.PhysicsSteps > 0 && probe.LateUpdates > 0);

        switch (off)
        {
            case Off.DisableComponent:
                probe.Enabled = false;
                break;
            case Off.HideObject:
                probe.SceneObject.SetActive(false);
                break;
            case Off.HideParent:
                parent.SetActive(false);
                break;
        }
        // Taken after the switch-off, so any call during the next half second makes the tuples
        // differ.
        var (updates, lateUpdates, steps) = (probe.Updates, probe.LateUpdates, probe.PhysicsSteps);
        fixture.Seconds(0.5f);

        Assert.Equal((updates, lateUpdates, steps), (probe.Updates, probe.LateUpdates, probe.PhysicsSteps));
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyingAnObjectDisablesThenDestroysItsBehavioursAtTheEndOfTheFrame()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        // Drops the creation and update entries, leaving just the teardown to compare.
        probe.Calls.Clear();

        probe.SceneObject.Destroy();
        // The object counts as dead at once, although its behaviours get their last two calls only
        // when the frame ends.
        Assert.False(probe.SceneObject.IsAlive);
        fixture.Frames(2);

        Assert.Equal(["Disabled", "Destroyed"], probe.Calls);
        Assert.False(probe.IsAlive);
    }
}
