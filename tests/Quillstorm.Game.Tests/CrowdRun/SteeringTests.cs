/*
 * Drives the crowd's sideways steering through a booted game harness, feeding it pointer input and
 * reading back SwipeControl. Steering has two stages, and the tests keep them apart: a drag moves
 * targetPosition at once, at 0.01 units per pixel, while the transform closes on that target over
 * the following frames. Except for the last test, which checks that nothing moves before a tap,
 * each one begins from StartedRun.
 */
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun;

[Collection(GameCollection.Name)]
public sealed class SteeringTests
{
    /// <summary>
    /// Boots a game and taps once to begin the run; the frames on either side let the boot and the
    /// tap take effect. The caller owns the returned harness and must dispose it.
    /// </summary>
    private static GameHarness StartedRun()
    {
        var game = GameHarness.Boot();
        game.Frames(3);
        game.Tap(new Vector2(270f, 420f));
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData(2000f)]
    [InlineData(-2000f)]
    public void ADragPastALimitStopsExactlyOnItAndDraggingBackLeavesItAtOnce(float pixels)
    {
        using var game = StartedRun();
        var steering = game.Get<SwipeControl>();
        // The sign of the drag picks the limit: +2000 pixels asks for 20 units to the right, far
        // beyond the limit, and -2000 for the same to the left.
        float limit = pixels > 0 ? steering.SwapRightLimit : steering.SwapLeftLimit;

        game.Drag(new Vector2(270f, 600f), new Vector2(270f + pixels, 600f), 20, release: false);
        // Compared without a tolerance, because the target must be held on the limit itself and
        // not near it.
        Assert.Equal(limit, steering.targetPosition.X);
        game.Seconds(2f);
        // Min and Max with 0 let one range serve both sides, so the crowd must lie between the
        // centre and the limit and may not overshoot.
        Assert.InRange(steering.Transform.LocalPosition.X, Math.Min(limit, 0f) - 1e-4f, Math.Max(limit, 0f) + 1e-4f);
        Assert.Equal(limit, steering.Transform.LocalPosition.X, 3);

        // Dragging back by 50 pixels moves the target 0.5 units off the limit in that same frame.
        var at = game.Input.PointerPosition;
        game.Input.PointerPosition = at - new Vector2(MathF.Sign(pixels) * 50f, 0f);
        game.Frames(1);
        Assert.Equal(limit - MathF.Sign(pixels) * 0.5f, steering.targetPosition.X, 4);
    }

    [Fact]
    public void ASecondFingerFreezesTheTargetAndTheCrowdStillEasesToIt()
    {
        using var game = StartedRun();
        var steering = game.Get<SwipeControl>();
        game.Drag(new Vector2(200f, 600f), new Vector2(300f, 600f), 5, release: false);
        float target = steering.targetPosition.X;
        Assert.Equal(1f, target, 4);

        game.Input.ExtraFingers.Add(new Vector2(50f, 50f));
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 15 pixels would move the target 1.5 units if the first finger still
            // steered.
            game.Input.PointerPosition += new Vector2(15f, 0f);
            game.Frames(1);
        }
        Assert.Equal(target, steering.targetPosition.X);
        game.Input.ExtraFingers.Clear();
        game.Input.PointerDown = false;
        float before = steering.Transform.LocalPosition.X;
        game.Seconds(1f);
        float after = steering.Transform.LocalPosition.X;
        // The pointer is up by now, so only easing towards the stored target can close the gap.
        Assert.True(MathF.Abs(target - after) < MathF.Abs(target - before));
        Assert.Equal(target, after, 2);
    }

    [Fact]
    public void EasingMovesNineTimesTheFrameTimeOfTheGapEachFrame()
    {
        using var game = StartedRun();
        var steering = game.Get<SwipeControl>();
        game.Drag(new Vector2(200f, 600f), new Vector2(400f, 600f), 1);
        float x0 = steering.Transform.LocalPosition.X;
        game.Frames(1);
        float x1 = steering.Transform.LocalPosition.X;
        // At 60 frames a second the step is 9/60, or 15% of the remaining gap; the 200 pixel drag
        // put the target at 2.
        Assert.Equal(x0 + (2f - x0) * 9f / 60f, x1, 4);
    }

    [Fact]
    public void ALossDuringTheRunLeavesSteeringOn()
    {
        using var game = StartedRun();
        var steering = game.Get<SwipeControl>();
        game.Get<GameManager>().looseGame();

        // Below the lose panel's buttons, so the drag lands on the shade and not on a control.
        game.Drag(new Vector2(270f, 850f), new Vector2(170f, 850f), 5);

        Assert.True(steering.Enabled);
        Assert.Equal(-1f, steering.targetPosition.X, 4);
        Assert.Equal(0f, game.Get<PlayerController>().moveSpeed);
    }

    [Fact]
    public void TheRunDoesNotStartBeforeTheFirstTapWhateverTheSpeed()
    {
        using var game = GameHarness.Boot();
        game.Frames(3);
        // At 50 units a second one second would carry the player 50 units, so a Z of exactly 0
        // shows that the missing tap holds it back.
        game.Get<PlayerController>().moveSpeed = 50f;
        game.Seconds(1f);
        Assert.Equal(0f, game.Get<PlayerController>().Transform.Position.Z);
    }
}
