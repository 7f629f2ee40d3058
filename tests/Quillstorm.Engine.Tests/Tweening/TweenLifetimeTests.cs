/*
 * Covers how tweens end other than by running out: destroyed objects, scene loads, explicit kills,
 * throwing callbacks and refused arguments. Tests make a tween, step the fixture's loop by
 * quarter-second frames, end the tween partway, then step on past its natural end to show that
 * nothing more happens. Counters raised in the callbacks, the handle's state and the log's error
 * count serve as evidence. The last test takes the loop itself away.
 */
using System.Numerics;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Tests.Support;
using Quillstorm.Engine.Tweening;

namespace Quillstorm.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : IDisposable
{
    /// <summary>
    /// The single scene gives Load(0) something to load.
    /// </summary>
    private readonly LoopFixture _fixture = new(0.25f, scenes: [new SceneDefinition("Only", () => { })]);

    public void Dispose() => _fixture.Dispose();

    public enum Ending { DestroyMovedObject, DestroyLinkedObject, DestroyLinkedParent, LoadScene, Kill, KillObjectsTweens }

    [Theory]
    [InlineData(Ending.DestroyMovedObject)]
    [InlineData(Ending.DestroyLinkedObject)]
    [InlineData(Ending.DestroyLinkedParent)]
    [InlineData(Ending.LoadScene)]
    [InlineData(Ending.Kill)]
    [InlineData(Ending.KillObjectsTweens)]
    public void ATweenEndedEarlyStopsSilently(Ending ending)
    {
        var parent = _fixture.Create("Parent");
        // The owner sits under the parent, so destroying the parent must also end a tween linked
        // to the owner.
        var owner = _fixture.Create("Owner", parent.Transform);
        int updates = 0;
        int completions = 0;
        var handle = ending switch
        {
            Ending.DestroyMovedObject => Tween.Move(owner.Transform, Vector3.One, 1f),
            // Unlinked, so that only the load itself can end it.
            Ending.LoadScene => Tween.Value(0f, 1f, 1f, _ => updates++),
            _ => Tween.Value(0f, 1f, 1f, _ => updates++).SetLink(owner),
        };
        handle.OnComplete(() => completions++);
        // One frame brings the one-second tween to a quarter of its way, so it is ended in mid-run
        // and not before its start.
        _fixture.Frames(1);
        int updatesBefore = updates;
        var positionBefore = owner.Transform.Position;
        // Errors are compared with this earlier count, not with zero, so entries logged before
        // this point don't matter.
        int errorsBefore = Log.Recorder.ErrorCount;

        switch (ending)
        {
            case Ending.DestroyMovedObject:
            case Ending.DestroyLinkedObject:
                owner.Destroy();
                break;
            case Ending.DestroyLinkedParent:
                parent.Destroy();
                break;
            case Ending.LoadScene:
                // The load happens at the end of the frame, after that frame's tween pass.
                _fixture.Loop.Scenes.Load(0);
                _fixture.Frames(1);
                // The tween is still updated once in the frame that loads, so the count is taken
                // again after it.
                updatesBefore = updates;
                break;
            case Ending.Kill:
                handle.Kill();
                break;
            case Ending.KillObjectsTweens:
                // The tween is found through its link to the owner, and the return value is the
                // number of tweens ended.
                Assert.Equal(1, Tween.Kill(owner));
                break;
        }
        // Asked before any further frame runs: an ended tween must stop counting at once.
        Assert.False(Tween.IsAnyTweenRunning);
        // Eight frames are 2 s, twice the duration, so a tween that had survived would have
        // updated and completed by now.
        _fixture.Frames(8);

        Assert.Equal(updatesBefore, updates);
        Assert.Equal(positionBefore, owner.Transform.Position);
        Assert.Equal(0, completions);
        Assert.False(handle.IsActive);
        Assert.Equal(errorsBefore, Log.Recorder.ErrorCount);
        Assert.Equal(0, _fixture.Loop.ExceptionCount);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndCompletesOnce()
    {
        var mover = _fixture.Create("Mover");
        int completions = 0;
        var handle = Tween.Move(mover.Transform, new Vector3(0f, 4f, 0f), 1f).SetDelay(0.5f).OnComplete(() => completions++);

        // The tween is still in its delay and has never moved the object, yet completing it must
        // put the object at the end. The second call meets an ended tween and must not run the
        // callback again.
        handle.Kill(complete: true);
        handle.Kill(complete: true);
        _fixture.Frames(8);

        Assert.Equal(new Vector3(0f, 4f, 0f), mover.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingOneObjectsTweensLeavesTheOthersRunning()
    {
        var a = _fixture.Create("A");
        var b = _fixture.Create("B");
        Tween.Move(a.Transform, Vector3.One, 1f);
        Tween.Move(b.Transform, Vector3.One, 1f);

        // No link is set here; a move belongs to the object it moves, so killing by object finds
        // it.
        Assert.Equal(1, Tween.Kill(a));
        _fixture.Frames(4);

        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(Vector3.One, b.Transform.Position);
    }

    [Fact]
    public void AHandleToAnEndedTweenNeverReachesTheTweenThatReusesItsObject()
    {
        int firstCompletions = 0;
        var first = Tween.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => firstCompletions++);
        _fixture.Frames(2);
        Assert.False(first.IsActive);

        float second = 0f;
        int secondCompletions = 0;
        var next = Tween.Value(0f, 1f, 0.5f, v => second = v).OnComplete(() => secondCompletions++);
        // The old handle is used on purpose after its tween ended. If these calls reached the new
        // tween, the kill would finish it at once, the 5 s delay would hold it back, or the extra
        // callback would raise firstCompletions to 2.
        first.Kill(complete: true);
        first.SetDelay(5f).SetEase(Ease.InSine).OnComplete(() => firstCompletions++);
        _fixture.Frames(2);

        Assert.True(next != first);
        Assert.Equal(1f, second);
        Assert.Equal(1, secondCompletions);
        Assert.Equal(1, firstCompletions);
    }

    [Fact]
    public void AFailingUpdateCallbackEndsOnlyItsOwnTween()
    {
        int completions = 0;
        // Throws at its first update. Over six frames exactly one error may be logged, so the
        // tween has to end at that first failure, without completing.
        Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("broken")).OnComplete(() => completions++);
        float other = 0f;
        Tween.Value(0f, 1f, 1f, v => other = v);
        int errorsBefore = Log.Recorder.ErrorCount;

        _fixture.Frames(6);

        Assert.Equal(errorsBefore + 1, Log.Recorder.ErrorCount);
        Assert.Equal(0, completions);
        Assert.Equal(1f, other);
        Assert.False(Tween.IsAnyTweenRunning);
    }

    [Fact]
    public void AFailingCompletionCallbackDoesNotStopTheOtherTweens()
    {
        int completions = 0;
        // Made first and ending in the same frame as the next one, so its exception is thrown
        // before the other's completion is due.
        Tween.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => throw new InvalidOperationException("broken"));
        Tween.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => completions++);

        _fixture.Frames(2);

        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Each entry wraps its call in an Action, so the exception is thrown inside Assert.Throws and
    /// not while the test data is being built. In the delay rows Tween.Value itself succeeds and
    /// SetDelay is what throws.
    /// </summary>
    public static TheoryData<string, Action> BadInput => new()
    {
        { "negative duration", () => Tween.Value(0f, 1f, -1f, _ => { }) },
        { "NaN duration", () => Tween.Value(0f, 1f, float.NaN, _ => { }) },
        { "endless duration", () => Tween.Value(0f, 1f, float.PositiveInfinity, _ => { }) },
        { "negative delay", () => Tween.Value(0f, 1f, 1f, _ => { }).SetDelay(-0.1f) },
        { "NaN delay", () => Tween.Value(0f, 1f, 1f, _ => { }).SetDelay(float.NaN) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadNumbersAreRefusedWithAClearError(string what, Action make)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(make);
        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    [Fact]
    public void MissingTargetsAndCallbacksAreRefused()
    {
        Assert.Throws<ArgumentNullException>(() => Tween.Value(0f, 1f, 1f, null!));
        Assert.Throws<ArgumentNullException>(() => Tween.Move(null!, Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.Value(0f, 1f, 1f, _ => { }).OnComplete(null!));
    }

    [Fact]
    public void WithoutARunningLoopThereIsNothingToTweenWith()
    {
        // Dispose runs again when the test ends, so LoopFixture has to accept being disposed
        // twice.
        _fixture.Dispose();
        Assert.Null(GameLoop.Current);

        // Making a tween without a loop is an error, while asking whether one runs simply answers
        // no.
        Assert.Throws<InvalidOperationException>(() => Tween.Value(0f, 1f, 1f, _ => { }));
        Assert.False(Tween.IsAnyTweenRunning);
    }
}
