/*
 * Checks when animation events fire as an animator plays a clip through a simulated loop. Each
 * test builds a model carrying a recorder and an animator, advances the loop by frames or seconds,
 * then compares the recorder's log or counts with the playback distance covered. High speeds make
 * one frame cross many events, which exposes lost, repeated or misordered ones.
 */
using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    /// <summary>
    /// Replaced by Make, so Dispose releases whichever fixture is current when the test ends.
    /// </summary>
    private LoopFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A one-second clip with events at 0, 0.3, 0.7 and its very end.</summary>
    private static AnimationClip Clip(bool loop) =>
        new AnimationClip("Sweep", 1f, loop).AddEvent(0f, "E0").AddEvent(0.3f, "E3").AddEvent(0.7f, "E7").AddEvent(1f, "E10");

    /// <summary>
    /// Call this before using _fixture, since it swaps in a new loop. The default frame time of
    /// 1/64 is exact in binary, so adding up frames brings no rounding drift.
    /// </summary>
    private (Animator Animator, EventRecorder Events) Make(AnimationClip clip, float frameTime = 1f / 64f)
    {
        _fixture.Dispose();
        _fixture = new LoopFixture(frameTime);
        var controller = new AnimatorController("Test");
        // "Main" is added first and so becomes the default state. "Other" has no transition
        // leading to it and is entered only when something switches to it by name.
        controller.AddState("Main", clip);
        controller.AddState("Other", new AnimationClip("Other", 1f, loop: true));
        var model = _fixture.Create("Model");
        var events = model.AddComponent<EventRecorder>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, events);
    }

    /// <summary>
    /// Example: 37 × 3 × 0.25 reaches 27.75, so the start is passed at 0 to 27 (28 times), 0.3 and
    /// 0.7 also 28 times, and the end at 1 to 27 (27 times). At speed 0 the start event still
    /// fires, as playback begins on it. Without looping, time stops at the end and nothing repeats.
    /// </summary>
    [Theory]
    // looping, speed, frame time, frames → passes of the events at 0, 0.3, 0.7 and 1 (playback reaches speed × frames × frame time)
    [InlineData(true, 1f, 1f / 64f, 96, 2, 2, 1, 1)]
    [InlineData(true, 1f, 0.25f, 8, 3, 2, 2, 2)]
    [InlineData(true, 1f, 0.25f, 9, 3, 2, 2, 2)]
    [InlineData(true, 0.4f, 1f / 64f, 352, 3, 2, 2, 2)]
    [InlineData(true, 200f, 1f / 64f, 1, 4, 3, 3, 3)]
    [InlineData(true, 37f, 0.25f, 3, 28, 28, 28, 27)]
    [InlineData(true, 0f, 0.25f, 10, 1, 0, 0, 0)]
    [InlineData(false, 1f, 1f / 64f, 640, 1, 1, 1, 1)]
    [InlineData(false, 200f, 1f / 64f, 1, 1, 1, 1, 1)]
    [InlineData(false, 1f, 0.25f, 3, 1, 1, 1, 0)]
    public void Each_event_fires_once_each_time_playback_passes_it(bool loop, float speed, float frameTime, int frames, int at0, int at3, int at7, int atEnd)
    {
        var (animator, events) = Make(Clip(loop), frameTime);
        animator.Speed = speed;

        _fixture.Frames(frames);

        Assert.Equal((at0, at3, at7, atEnd), (events.Count("E0"), events.Count("E3"), events.Count("E7"), events.Count("E10")));
    }

    [Fact]
    public void AFrameThatWrapsALoopSeveralTimesFiresTheEventsInTimelineOrder()
    {
        var (animator, events) = Make(Clip(loop: true));
        animator.Speed = 200f;

        _fixture.Frames(1);

        // One frame covers 200 / 64 = 3.125 passes: three whole ones and the start of a fourth. At
        // each wrap the end event comes before the next start event.
        Assert.Equal(["E0", "E3", "E7", "E10", "E0", "E3", "E7", "E10", "E0", "E3", "E7", "E10", "E0"], events.Log);
    }

    [Fact]
    public void PlayingBackwardsFiresTheEventsInReverseOnceEach()
    {
        var (animator, events) = Make(Clip(loop: false));
        // Playback starts at normalised time 1, on the end event, so that event fires first. Three
        // seconds is longer than the clip, which shows that time stops at 0 and E0 does not
        // repeat.
        animator.Play("Main", 1f);
        animator.Speed = -1f;

        _fixture.Seconds(3f);

        Assert.Equal(["E10", "E7", "E3", "E0"], events.Log);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void TheEventAtTheStartFiresInTheFirstFrame()
    {
        var (_, events) = Make(Clip(loop: true));

        _fixture.Frames(1);

        Assert.Equal(["E0"], events.Log);
    }

    [Fact]
    public void ADisabledAnimatorIsFrozenAndGoesOnWhereItStopped()
    {
        var (animator, events) = Make(Clip(loop: false), 0.125f);
        // Four frames of 0.125 s reach 0.5, between E3 and E7. The 16 disabled frames would have
        // covered two seconds, so any catching up would show as extra events.
        _fixture.Frames(4);
        Assert.Equal(["E0", "E3"], events.Log);

        animator.Enabled = false;
        _fixture.Frames(16);
        Assert.Equal(["E0", "E3"], events.Log);
        Assert.Equal(0.5f, animator.NormalizedTime);

        animator.Enabled = true;
        _fixture.Frames(16);
        Assert.Equal(["E0", "E3", "E7", "E10"], events.Log);
    }

    /// <summary>
    /// The first frame would cover 3.125 s, but the event at 0.3 stops playback exactly there.
    /// After enabling, playback continues from 0.3 without firing that event again, and E7 follows
    /// once.
    /// </summary>
    [Fact]
    public void AnEventThatDisablesTheAnimatorHoldsTheRestOfTheFrameBackUntilItIsEnabled()
    {
        var clip = new AnimationClip("Bar", 1f).AddEvent(0.3f, "StopAnimator").AddEvent(0.7f, "E7");
        var (animator, events) = Make(clip);
        animator.Speed = 200f;

        _fixture.Frames(3);
        Assert.Equal(["StopAnimator"], events.Log);
        Assert.Equal(0.3f, animator.NormalizedTime, 5);

        animator.Enabled = true;
        animator.Speed = 1f;
        _fixture.Seconds(1f);
        Assert.Equal(["StopAnimator", "E7"], events.Log);
    }

    /// <summary>
    /// The first frame's 3.125 s would also pass E7, but the switch at 0.3 drops what is left of
    /// the old clip.
    /// </summary>
    [Fact]
    public void AnEventThatSwitchesStateEndsTheOldClipsEvents()
    {
        var clip = new AnimationClip("Bar", 1f).AddEvent(0.3f, "SwitchToOther").AddEvent(0.7f, "E7");
        var (animator, events) = Make(clip);
        animator.Speed = 200f;

        _fixture.Frames(3);

        Assert.Equal(["SwitchToOther"], events.Log);
        Assert.Equal("Other", animator.CurrentStateName);
    }

    [Fact]
    public void EventsPassTheirArgumentAndReachEveryBehaviourWithTheMethodEnabledOrNot()
    {
        var clip = new AnimationClip("Needle", 1f).AddEvent(0.1f, "Zone", 3).AddEvent(0.2f, "Side", "left");
        var (animator, events) = Make(clip);
        var other = animator.SceneObject.AddComponent<OtherRecorder>();
        // Disabling the second recorder shows that delivery does not depend on a behaviour being
        // enabled.
        other.Enabled = false;

        _fixture.Seconds(0.5f);

        Assert.Equal(["Zone 3", "Side left"], events.Log);
        Assert.Equal(["Zone 3", "Side left"], other.Log);
    }

    [Fact]
    public void AnEventWithoutReceiverWarnsOnceAndAFailingReceiverIsReportedWithoutStoppingTheOthers()
    {
        var clip = new AnimationClip("Loop", 0.25f, loop: true).AddEvent(0.1f, "Missing").AddEvent(0.15f, "Boom").AddEvent(0.2f, "E3");
        var (animator, events) = Make(clip);
        animator.SceneObject.AddComponent<OtherRecorder>();
        // One frame of 1/64 s ends before the first event at 0.1, so clearing the log here removes
        // only earlier lines.
        _fixture.Frames(1);
        Log.Recorder.Clear();

        _fixture.Seconds(1f);

        Assert.Single(Log.Recorder.Lines(), line => line.Contains("'Missing'"));
        // One second gives four passes of the 0.25 s clip, and "Boom" throws in both recorders
        // each time: 4 × 2 = 8. E3 still arrives four times, while "Missing" warns once over the
        // same four passes.
        Assert.Equal(8, _fixture.Loop.ExceptionCount);
        Assert.Equal(4, events.Count("E3"));
    }
}
