using System.Numerics;
using Quillstorm.Desktop.Hosting;
using Quillstorm.Desktop.Input;
using Quillstorm.Engine.Input;

namespace Quillstorm.Game.Tests.Desktop;

public class InputTests
{
    [Fact]
    public void AHeldPointerIsOneFingerThroughItsPhases()
    {
        var finger = new PointerFinger();
        var frames = new (bool Down, float X, TouchPhase? Phase, float DeltaX)[]
        {
            (false, 10f, null, 0f),
            (true, 10f, TouchPhase.Began, 0f),
            (true, 10f, TouchPhase.Stationary, 0f),
            (true, 25f, TouchPhase.Moved, 15f),
            (true, 20f, TouchPhase.Moved, -5f),
            (false, 20f, TouchPhase.Ended, 0f),
            (false, 30f, null, 0f),
            (true, 40f, TouchPhase.Began, 0f),
        };
        foreach (var (down, x, phase, deltaX) in frames)
        {
            var touch = finger.Update(down, new Vector2(x, 100f));

            Assert.Equal(phase, touch?.Phase);
            if (touch is Touch t)
            {
                Assert.Equal(new Vector2(x, 100f), t.Position);
                Assert.Equal(deltaX, t.DeltaPosition.X);
            }
        }
    }

    [Fact]
    public void SteeringKeysDragAFingerSidewaysAt900PixelsASecond()
    {
        var keys = new KeySteering();
        var screen = new Vector2(540f, 960f);

        var began = keys.Update(+1, 1f / 60f, screen);
        var right = keys.Update(+1, 0.5f, screen);
        var left = keys.Update(-1, 0.25f, screen);
        var ended = keys.Update(0, 1f / 60f, screen);
        var nothing = keys.Update(0, 1f / 60f, screen);

        Assert.Equal(TouchPhase.Began, began?.Phase);
        Assert.Equal(new Vector2(270f, 720f), began?.Position);
        Assert.Equal(TouchPhase.Moved, right?.Phase);
        Assert.Equal(450f, right!.Value.DeltaPosition.X, 3);
        Assert.Equal(-225f, left!.Value.DeltaPosition.X, 3);
        Assert.Equal(TouchPhase.Ended, ended?.Phase);
        Assert.Null(nothing);
    }

    [Fact]
    public void FocusPausesOnlyAfterTheWindowHadItAndAPressBackInTheWindowResumes()
    {
        var watch = new FocusWatch();
        var steps = new (bool Focused, bool Pressed, bool? Expected)[]
        {
            (false, false, null),
            (false, true, null),
            (true, false, null),
            (true, true, null),
            (false, false, true),
            (false, true, null),
            (true, false, null),
            (true, true, false),
            (true, true, null),
            (false, false, true),
            (true, true, false),
        };
        foreach (var (focused, pressed, expected) in steps)
        {
            Assert.Equal(expected, watch.Update(focused, pressed));
            Assert.Equal(expected ?? watch.IsPaused, watch.IsPaused);
        }
    }
}
