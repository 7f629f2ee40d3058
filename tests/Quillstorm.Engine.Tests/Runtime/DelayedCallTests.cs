/*
 * Schedules Probe.Ping by name through Invoke and checks when, and whether, it runs. A pending
 * call outlasts hiding its object or parent and disabling its component, but goes when the
 * component or its object is destroyed. Both tests run one frame before scheduling, then move game
 * time on through the fixture and read probe.DelayedCalls.
 */
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Runtime;

public sealed class DelayedCallTests
{
    public enum Meanwhile { Nothing, HideObject, HideParent, DisableComponent, DestroyComponent, DestroyObject }

    [Theory]
    [InlineData(Meanwhile.Nothing, 1)]
    [InlineData(Meanwhile.HideObject, 1)]
    [InlineData(Meanwhile.HideParent, 1)]
    [InlineData(Meanwhile.DisableComponent, 1)]
    [InlineData(Meanwhile.DestroyComponent, 0)]
    [InlineData(Meanwhile.DestroyObject, 0)]
    public void ADelayedCallSurvivesHidingAndIsDroppedWithItsComponent(Meanwhile meanwhile, int expectedCalls)
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Create("Parent");
        var probe = fixture.Create("Child", parent.Transform).AddComponent<Probe>();
        fixture.Frames(1);

        // The delay must outlast the single frame that follows, so that the change in the switch
        // meets a call that is still pending.
        probe.Invoke(nameof(Probe.Ping), 0.2f);
        fixture.Frames(1);
        switch (meanwhile)
        {
            case Meanwhile.HideObject:
                probe.SceneObject.SetActive(false);
                break;
            case Meanwhile.HideParent:
                parent.SetActive(false);
                break;
            case Meanwhile.DisableComponent:
                probe.Enabled = false;
                break;
            case Meanwhile.DestroyComponent:
                probe.DestroyComponent();
                break;
            case Meanwhile.DestroyObject:
                probe.SceneObject.Destroy();
                break;
        }
        fixture.Seconds(0.5f);

        Assert.Equal(expectedCalls, probe.DelayedCalls);
    }

    [Fact]
    public void ADelayedCallWaitsForItsGameSecondsAndRunsOnce()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);

        probe.Invoke(nameof(Probe.Ping), 0.5f);
        fixture.Seconds(0.4f);
        // 0.4 s is short of the 0.5 s delay and 0.4 + 0.2 = 0.6 s is past it; the further second
        // would expose a call that repeats.
        Assert.Equal(0, probe.DelayedCalls);
        fixture.Seconds(0.2f);
        Assert.Equal(1, probe.DelayedCalls);
        fixture.Seconds(1f);
        Assert.Equal(1, probe.DelayedCalls);
    }
}
