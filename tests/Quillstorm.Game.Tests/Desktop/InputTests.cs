/*
 * Checks how raw mouse, keyboard and pad state becomes the touches and key bits of an InputFrame.
 * The first tests feed PointerFinger, KeySteering and FocusWatch step by step, since each result
 * depends on the updates before it. The rest put ScriptedDevices behind a WindowInput, change the
 * devices, then call Sample once per frame. Between samples they call Clear on the reused frame,
 * so that what is read belongs to the latest sample.
 */
using System.Numerics;
using Quillstorm.Desktop.Hosting;
using Quillstorm.Desktop.Input;
using Quillstorm.Engine.Input;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Desktop;

public class InputTests
{
    [Fact]
    public void AHeldPointerIsOneFingerThroughItsPhases()
    {
        var finger = new PointerFinger();
        // Each row is one frame, and the order matters. A null phase means no touch at all. Moving
        // from 20 to 30 while up leaves no trace: the next press begins at 40 with a delta of 0,
        // not 10 or 20.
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

        // The first update only places the finger, at half the width and three quarters of the
        // height: 540 / 2 = 270 and 960 × 0.75 = 720. Its own 1/60 s adds no movement.
        var began = keys.Update(+1, 1f / 60f, screen);
        var right = keys.Update(+1, 0.5f, screen);
        var left = keys.Update(-1, 0.25f, screen);
        var ended = keys.Update(0, 1f / 60f, screen);
        var nothing = keys.Update(0, 1f / 60f, screen);

        Assert.Equal(TouchPhase.Began, began?.Phase);
        Assert.Equal(new Vector2(270f, 720f), began?.Position);
        Assert.Equal(TouchPhase.Moved, right?.Phase);
        // 900 × 0.5 s = 450, and 900 × 0.25 s = 225 to the left. The full 450 is reported although
        // 270 + 450 lies beyond the 540-pixel width.
        Assert.Equal(450f, right!.Value.DeltaPosition.X, 3);
        Assert.Equal(-225f, left!.Value.DeltaPosition.X, 3);
        Assert.Equal(TouchPhase.Ended, ended?.Phase);
        Assert.Null(nothing);
    }

    [Fact]
    public void FocusPausesOnlyAfterTheWindowHadItAndAPressBackInTheWindowResumes()
    {
        var watch = new FocusWatch();
        // Expected is true when the step pauses, false when it resumes and null when nothing
        // changes. Regaining focus without a press keeps the pause, and so does a press while the
        // window is still unfocused.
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
            // Where a step expects no change the value is compared with itself, so IsPaused is
            // really checked on the pausing and resuming steps.
            Assert.Equal(expected ?? watch.IsPaused, watch.IsPaused);
        }
    }

    [Theory]
    [InlineData(DeviceKey.Escape, Key.Escape)]
    [InlineData(DeviceKey.Enter, Key.Enter)]
    [InlineData(DeviceKey.KeypadEnter, Key.Enter)]
    [InlineData(DeviceKey.Space, Key.Space)]
    [InlineData(DeviceKey.Left, Key.Left)]
    [InlineData(DeviceKey.A, Key.Left)]
    [InlineData(DeviceKey.Right, Key.Right)]
    [InlineData(DeviceKey.D, Key.Right)]
    [InlineData(DeviceKey.Up, Key.Up)]
    [InlineData(DeviceKey.W, Key.Up)]
    [InlineData(DeviceKey.Down, Key.Down)]
    [InlineData(DeviceKey.S, Key.Down)]
    [InlineData(DeviceKey.F11, Key.F11)]
    public void AKeyTappedBetweenTwoFramesStillCountsAsPressedOnce(DeviceKey device, Key expected)
    {
        var devices = new ScriptedDevices();
        var input = new WindowInput(devices);
        var frame = new InputFrame();

        // The tap is over before the sample, so reading only whether the key is down would miss
        // it. The second sample shows that it is not reported twice.
        devices.Tap(device);
        input.Sample(frame);
        int first = frame.KeysPressed;
        frame.Clear();
        input.Sample(frame);

        // KeysPressed is a bit mask with one bit per Key value. Comparing the whole mask also
        // proves that no other key was reported.
        Assert.Equal(1 << (int)expected, first);
        Assert.Equal(0, frame.KeysPressed);
    }

    [Theory]
    [InlineData(PadButton.A, Key.GamepadA)]
    [InlineData(PadButton.B, Key.GamepadB)]
    [InlineData(PadButton.Start, Key.GamepadStart)]
    [InlineData(PadButton.DpadLeft, Key.Left)]
    [InlineData(PadButton.DpadRight, Key.Right)]
    [InlineData(PadButton.DpadUp, Key.Up)]
    [InlineData(PadButton.DpadDown, Key.Down)]
    public void PadButtonsArePressedOnTheFrameTheyGoDownAndHeldAfter(PadButton button, Key expected)
    {
        var devices = new ScriptedDevices { IsGamepadAvailable = true };
        var input = new WindowInput(devices);
        var frame = new InputFrame();
        // The button stays down through both samples: the first reports it as pressed, the second
        // only as held.
        devices.Hold(button);

        input.Sample(frame);
        Assert.Equal(1 << (int)expected, frame.KeysPressed);
        frame.Clear();
        input.Sample(frame);
        Assert.Equal(0, frame.KeysPressed);
        // Held keys are masked to the expected bit, so other held bits would not matter here.
        Assert.Equal(1 << (int)expected, frame.KeysHeld & (1 << (int)expected));
    }

    /// <summary>
    /// The values fit a travel rescaled from the edge of the zone: (0.625 − 0.25) / 0.75 = 0.5.
    /// Output therefore starts from 0 at 0.25 and still reaches 1 at full deflection, with the sign
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void TheStickSteersOnlyBeyondItsDeadZone(float axis, float expected) =>
        Assert.Equal(expected, WindowInput.Stick(axis), 4);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheArrowKeysSteerOnlyWhileNoControlHasTheFocus(bool focused, bool steers)
    {
        var devices = new ScriptedDevices();
        var input = new WindowInput(devices);
        // UiHasFocus is an input to Sample, set before the call. With it set, the held arrow makes
        // no touch.
        var frame = new InputFrame { UiHasFocus = focused };
        devices.Hold(DeviceKey.Right);

        input.Sample(frame);

        Assert.Equal(steers, frame.TouchCount == 1);
        Assert.Equal(steers, frame.PointerIsSteering);
    }

    [Fact]
    public void EnterWithNothingFocusedIsAOneFrameTapThatPressesNoControl()
    {
        var devices = new ScriptedDevices();
        var input = new WindowInput(devices);
        var frame = new InputFrame();
        // One tap spans two samples: the pointer goes down in the first and is released in the
        // second, although the key itself is already up by then.
        devices.Tap(DeviceKey.Enter);

        input.Sample(frame);
        Assert.True(frame.PointerPressedThisFrame);
        Assert.True(frame.PointerIsSteering);
        frame.Clear();
        input.Sample(frame);
        Assert.True(frame.PointerReleasedThisFrame);
        Assert.Equal(TouchPhase.Ended, frame.Touches[0].Phase);
    }

    [Fact]
    public void WhileSuspendedNothingReachesTheGameAndTheClickThatResumesNeverPresses()
    {
        var devices = new ScriptedDevices { MousePosition = new Vector2(100f, 100f) };
        var input = new WindowInput(devices) { Suspended = true };
        var frame = new InputFrame();

        // Both a click and Escape arrive while suspended. They raise ResumePressed but leave the
        // frame without keys, touches or pointer.
        devices.MouseDown = true;
        devices.Tap(DeviceKey.Escape);
        input.Sample(frame);
        Assert.True(input.ResumePressed);
        Assert.Equal((0, 0, false), (frame.KeysPressed, frame.TouchCount, frame.PointerDown));

        // The mouse button is still down from the resuming click, so the pointer stays up until
        // that button has been released and pressed anew.
        input.Suspended = false;
        frame.Clear();
        input.Sample(frame);
        Assert.False(frame.PointerDown);
        devices.MouseDown = false;
        frame.Clear();
        input.Sample(frame);
        devices.MouseDown = true;
        frame.Clear();
        input.Sample(frame);
        Assert.True(frame.PointerPressedThisFrame);
    }

    [Fact]
    public void ScheduledPressesArriveInTheirFramesThroughTheDevicesQueue()
    {
        long frame = 0;
        // The list is deliberately out of order and has two keys on frame 2, so the schedule may
        // rely neither on sorting nor on one press per frame.
        var presses = new[] { (4, DeviceKey.Escape), (2, DeviceKey.Down), (2, DeviceKey.Enter) };
        var input = new WindowInput(new ScheduledKeyPresses(new ScriptedDevices(), presses, () => frame));
        var seen = new List<int>();
        var sample = new InputFrame { UiHasFocus = true };
        // The loop advances the captured variable itself, which is how the schedule learns the
        // current frame number.
        for (frame = 1; frame <= 5; frame++)
        {
            sample.Clear();
            input.Sample(sample);
            seen.Add(sample.KeysPressed);
        }

        int both = 1 << (int)Key.Down | 1 << (int)Key.Enter;
        Assert.Equal(new[] { 0, both, 0, 1 << (int)Key.Escape, 0 }, seen);
    }
}
