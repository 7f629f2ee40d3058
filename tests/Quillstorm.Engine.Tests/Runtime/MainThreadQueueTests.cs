/*
 * Checks the loop's queue of main-thread callbacks, which run inside RunFrame in posting order,
 * with delays counted in real time.
 */
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Runtime;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void DelayedCallbacksWaitTheirRealTimeInPostingOrderAndTimeScaleDoesNotSlowThem()
    {
        using var fixture = new LoopFixture();
        var loop = fixture.Loop;
        loop.Clock.TimeScale = 0f;
        var ran = new List<string>();

        loop.MainThread.PostAfter(0.5, () => ran.Add("half"));
        loop.MainThread.PostAfter(0.5, () => ran.Add("half again"));
        loop.MainThread.Post(() => ran.Add("now"));
        loop.MainThread.PostAfter(-3, () => ran.Add("negative is now"));
        // The three frames bring real time to 0.1, 0.4 and 0.6 s, so the 0.5 s callbacks run only
        // in the third, although game time stands still.
        loop.RunFrame(0.1f);
        Assert.Equal(new[] { "now", "negative is now" }, ran);
        loop.RunFrame(0.3f);
        Assert.Equal(2, ran.Count);
        loop.RunFrame(0.2f);

        Assert.Equal(new[] { "now", "negative is now", "half", "half again" }, ran);
        Assert.Equal(0, loop.MainThread.Count);
    }

    [Fact]
    public void ADelayedCallbackPostedInAFrameStartsItsWaitAtTheNextOne()
    {
        using var fixture = new LoopFixture();
        var loop = fixture.Loop;
        int runs = 0;
        // Frame one runs it and posts it again, frame two only starts the wait although 0.1 s
        // exceeds 0.01 s, and frame three runs it: two runs.
        void Again()
        {
            runs++;
            loop.MainThread.PostAfter(0.01, Again);
        }

        loop.MainThread.Post(Again);
        loop.RunFrame(0.1f);
        loop.RunFrame(0.1f);
        loop.RunFrame(0.1f);

        Assert.Equal(2, runs);
    }
}
