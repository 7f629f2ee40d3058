/*
 * Checks how an animator moves between the states of a controller: by direct Play calls, by
 * parameter conditions, by exit time and by transitions open from any state. The constructor
 * builds one figure whose parameters each drive a transition. Tests then set parameters, advance
 * quarter-second frames and read back the state name and normalised time. Misuse is expected to
 * leave a log line and an unchanged animator, not an exception.
 */
using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Animation;

public sealed class AnimatorStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a test may alter the
    /// controller or the animator without affecting another.
    /// </summary>
    private readonly LoopFixture _fixture = new(0.25f);
    private readonly AnimatorController _controller = new("Figure");
    private readonly Animator _animator;

    /// <summary>A figure: looping Idle (default) and Run, a one-second Hit and Attack, a held Die; bool, float, int and trigger parameters.</summary>
    public AnimatorStateTests()
    {
        // "Lives" starts at 3 because 0 would meet the condition for "Die" straight away and pull
        // the figure out of "Idle".
        _controller
            .AddParameter("Hit", AnimatorParameterType.Bool)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Lives", AnimatorParameterType.Int, 3f)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Dead", AnimatorParameterType.Bool);
        // Added first, so it is the default state. Its clip lasts two seconds, so a quarter-second
        // frame advances its normalised time by 0.125, against 0.25 for the one-second clips.
        _controller.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        _controller.AddState("Run", new AnimationClip("Run", 0.5f, loop: true));
        _controller.AddState("Hit", new AnimationClip("Hit", 1f));
        _controller.AddState("Attack", new AnimationClip("Attack", 1f));
        _controller.AddState("Die", new AnimationClip("Die", 1f));
        _controller.AddTransition("Idle", "Hit").When("Hit", AnimatorConditionMode.If);
        // The way back depends on the bool alone, so the figure can leave "Hit" before its clip is
        // over.
        _controller.AddTransition("Hit", "Idle").When("Hit", AnimatorConditionMode.IfNot);
        _controller.AddTransition("Idle", "Attack").When("Attack", AnimatorConditionMode.If);
        // No parameter is involved: the state is left once its clip has played one full pass.
        _controller.AddTransition("Attack", "Idle").AfterExitTime(1f);
        _controller.AddTransition("Idle", "Run").When("Speed", AnimatorConditionMode.Greater, 0.5f);
        _controller.AddTransition("Run", "Idle").When("Speed", AnimatorConditionMode.Less, 0.5f);
        // Two separate transitions lead to "Die", so either condition is enough on its own.
        _controller.AddAnyStateTransition("Die").When("Lives", AnimatorConditionMode.Equals, 0f);
        _controller.AddAnyStateTransition("Die").When("Dead", AnimatorConditionMode.If);

        _animator = _fixture.Create("Figure").AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AnAnimatorStartsInTheDefaultStateWithTheDefaultParameters()
    {
        // No frame has run yet, so assigning the controller is enough to enter the default state
        // and load the parameter defaults.
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(3, _animator.GetInteger("Lives"));
        Assert.False(_animator.GetBool("Hit"));
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    /// <summary>
    /// Expected is seconds × speed × state speed / clip length. For "Idle", 1 × 0.5 × 4 / 2 = 1,
    /// and 1.5 × 2 × 1 / 2 = 1.5, which shows that a looping state counts passes beyond 1. "Die"
    /// does not loop and stays at 1 after three seconds.
    /// </summary>
    [Theory]
    [InlineData("Idle", 1f, 1f, 1f, 0.5f)]
    [InlineData("Idle", 0.5f, 1f, 1f, 0.25f)]
    [InlineData("Idle", 0.5f, 4f, 1f, 1f)]
    [InlineData("Idle", 2f, 1f, 1.5f, 1.5f)]
    [InlineData("Die", 1f, 1f, 3f, 1f)]
    [InlineData("Die", 0f, 1f, 3f, 0f)]
    public void NormalisedTimeRunsAtTheAnimatorSpeedTimesTheStateSpeed(string state, float speed, float stateSpeed, float seconds, float expected)
    {
        // The animator already holds this controller, so the test also relies on later changes to
        // a state taking effect.
        _controller.FindState(state)!.Speed = stateSpeed;
        _animator.Speed = speed;
        _animator.Play(state);

        _fixture.Seconds(seconds);

        Assert.Equal(state, _animator.CurrentStateName);
        Assert.Equal(expected, _animator.NormalizedTime, 5);
    }

    [Fact]
    public void PlaySwitchesAndRestartsAndAnUnknownStateChangesNothing()
    {
        _animator.Play("Die");
        _fixture.Seconds(0.5f);
        Assert.Equal("Die", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.NormalizedTime);

        _animator.Play("Die");
        // Playing the current state again restarts it, and the new time can be read before another
        // frame runs.
        Assert.Equal(0f, _animator.NormalizedTime);

        // No state has this name, so the call only logs a line that quotes it, and "Die" goes on.
        _animator.Play("Victory2");
        Assert.Equal("Die", _animator.CurrentStateName);
        Assert.Contains(Log.Recorder.Lines(), line => line.Contains("'Victory2'"));
    }

    [Fact]
    public void ABoolFlashGoesToTheHitStateAndBack()
    {
        _fixture.Frames(1);
        _animator.SetBool("Hit", true);
        _fixture.Frames(1);
        Assert.Equal("Hit", _animator.CurrentStateName);

        // Only a few quarter-second frames pass in "Hit", less than its one-second clip, so the
        // return to "Idle" comes from clearing the bool.
        _fixture.Frames(1);
        _animator.SetBool("Hit", false);
        _fixture.Frames(1);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionItSetsOff()
    {
        _animator.SetTrigger("Attack");
        // A trigger can be read as a bool: true while it waits, false once a transition has used
        // it.
        Assert.True(_animator.GetBool("Attack"));
        _fixture.Frames(1);
        Assert.Equal("Attack", _animator.CurrentStateName);
        Assert.False(_animator.GetBool("Attack"));

        // Longer than the one-second clip, so the exit time is reached. A trigger still set would
        // send the figure from "Idle" back into "Attack".
        _fixture.Seconds(1.5f);

        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Theory]
    [InlineData(0.4f, "Idle")]
    [InlineData(0.6f, "Run")]
    public void AFloatAboveItsThresholdMovesOn(float speed, string expected)
    {
        _animator.SetFloat("Speed", speed);

        _fixture.Frames(2);

        Assert.Equal(expected, _animator.CurrentStateName);
    }

    [Theory]
    [InlineData("Lives")]
    [InlineData("Dead")]
    public void AnAnyStateTransitionIsTakenOnceAndTheStateThenPlaysOn(string parameter)
    {
        // Moves the figure to "Run" first, so that "Die" is reached from a state other than the
        // default.
        _animator.SetFloat("Speed", 1f);
        _fixture.Frames(2);
        Assert.Equal("Run", _animator.CurrentStateName);

        if (parameter == "Lives")
        {
            _animator.SetInteger("Lives", 0);
        }
        else
        {
            _animator.SetBool("Dead", true);
        }
        _fixture.Frames(3);

        Assert.Equal("Die", _animator.CurrentStateName);
        // The condition stays true in "Die", yet three frames give 3 × 0.25 = 0.75. Re-entering
        // the state each frame would keep resetting the time, and the frame that takes the
        // transition already counts towards the new state.
        Assert.Equal(0.75f, _animator.NormalizedTime);
    }

    [Fact]
    public void ADisabledAnimatorKeepsItsParametersButTakesNoTransitionUntilEnabled()
    {
        _fixture.Frames(1);
        _animator.Enabled = false;
        _animator.SetBool("Hit", true);
        _fixture.Frames(4);
        Assert.Equal("Idle", _animator.CurrentStateName);
        // One enabled frame gives 0.25 / 2 = 0.125, and the four disabled frames add nothing.
        Assert.Equal(0.125f, _animator.NormalizedTime);

        _animator.Enabled = true;
        _fixture.Frames(1);

        // The bool set while disabled was kept, so the first enabled frame acts on it.
        Assert.Equal("Hit", _animator.CurrentStateName);
    }

    /// <summary>
    /// Each row holds a description, the wrong call, a way to read the parameter back, and the
    /// value it must still have, which is the default set in the constructor.
    /// </summary>
    public static TheoryData<string, Action<Animator>, Func<Animator, object>, object> Misuse => new()
    {
        { "a float written to a bool", a => a.SetFloat("Hit", 1f), a => a.GetBool("Hit"), false },
        { "a bool written to an int", a => a.SetBool("Lives", true), a => a.GetInteger("Lives"), 3 },
        { "a trigger set on a bool", a => a.SetTrigger("Dead"), a => a.GetBool("Dead"), false },
        { "an unknown parameter", a => a.SetBool("Nope", true), a => a.GetBool("Nope"), false },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void MisusedParametersAreReportedAndChangeNothing(string what, Action<Animator> misuse, Func<Animator, object> read, object expected)
    {
        // The recorder may already hold lines from earlier work, so the test looks for growth and
        // not for an exact count.
        int warningsBefore = Log.Recorder.Lines().Count;

        misuse(_animator);
        // Gives a wrongly accepted value time to show: "Hit" or "Dead" turned true would take the
        // figure out of "Idle".
        _fixture.Frames(2);

        Assert.Equal(expected, read(_animator));
        Assert.True(Log.Recorder.Lines().Count > warningsBefore, what);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(0, _fixture.Loop.ExceptionCount);
    }

    [Fact]
    public void AnAnimatorWithoutControllerDoesNothingAndDoesNotFail()
    {
        var bare = _fixture.Create("Bare").AddComponent<Animator>();
        bare.Play("Idle");
        bare.SetBool("Hit", true);

        _fixture.Frames(2);

        // Without a controller the state name is an empty string, not null, even after Play was
        // called.
        Assert.Equal("", bare.CurrentStateName);
        Assert.Equal(0, _fixture.Loop.ExceptionCount);
    }
}
