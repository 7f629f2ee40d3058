using System.Numerics;
using Quillstorm.Engine.Input;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// The window's input as the engine wants it. Real touch points pass through when there are any; otherwise the left
/// mouse button is the finger, or the steering keys, the D-pad or the left stick make one that slides like a drag.
/// Raylib reports the mouse as touch point 0 as well, so touch points count only when there is more than one.
/// Key presses come from the device's queue as well as from its state, so a key pressed and released between two
/// frames still counts as pressed. While the UI has a focused control the direction keys move the focus instead of
/// steering, and Enter, Space or the pad's A with nothing focused is a tap on empty screen.
/// </summary>
public sealed class WindowInput : IInputSource
{
    /// <summary>Stick travel that counts as no input.</summary>
    public const float StickDeadZone = 0.25f;

    private const int MaxTracked = InputFrame.MaxTouches;
    private const int SubmitKeys = 1 << (int)Key.Enter | 1 << (int)Key.Space | 1 << (int)Key.GamepadA;

    private static readonly (Key Key, DeviceKey? First, DeviceKey? Second, PadButton? Pad)[] Map =
    {
        (Key.Escape, DeviceKey.Escape, null, null),
        (Key.Left, DeviceKey.Left, DeviceKey.A, PadButton.DpadLeft),
        (Key.Right, DeviceKey.Right, DeviceKey.D, PadButton.DpadRight),
        (Key.Space, DeviceKey.Space, null, null),
        (Key.Enter, DeviceKey.Enter, DeviceKey.KeypadEnter, null),
        (Key.F11, DeviceKey.F11, null, null),
        (Key.Up, DeviceKey.Up, DeviceKey.W, PadButton.DpadUp),
        (Key.Down, DeviceKey.Down, DeviceKey.S, PadButton.DpadDown),
        (Key.GamepadA, null, null, PadButton.A),
        (Key.GamepadB, null, null, PadButton.B),
        (Key.GamepadStart, null, null, PadButton.Start),
    };

    private readonly IInputDevices _devices;
    private readonly PointerFinger _mouse = new();
    private readonly KeySteering _keys = new();
    private readonly int[] _previousIds = new int[MaxTracked];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTracked];
    private int _previousCount;
    private bool _primaryWasDown;
    private int _keysWereDown;
    private bool _mouseWasDown;
    private bool _mouseBlockedUntilUp;
    private bool _suspended;

    public WindowInput(IInputDevices devices) => _devices = devices;

    /// <summary>
    /// While suspended (the game is paused behind an overlay) nothing reaches the game; <see cref="ResumePressed"/>
    /// tells whether a key, a pad button or the mouse was pressed. A mouse button still held when the suspension
    /// ends reaches the game only after it has come up, so the click that resumed never presses a control.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (_suspended && !value)
            {
                _mouseBlockedUntilUp = true;
            }
            _suspended = value;
        }
    }

    /// <summary>A key, pad button or mouse button went down in the last sampled frame.</summary>
    public bool ResumePressed { get; private set; }

    /// <summary>The keys pressed in the last sampled frame, as a bit set of <see cref="Key"/>, also while suspended.</summary>
    public int LastPressed { get; private set; }

    public void Sample(InputFrame frame)
    {
        var (held, pressed) = ReadKeys();
        LastPressed = pressed;
        bool mouseDown = _devices.IsMouseLeftDown;
        ResumePressed = pressed != 0 || (mouseDown && !_mouseWasDown);
        _mouseWasDown = mouseDown;
        if (!mouseDown)
        {
            _mouseBlockedUntilUp = false;
        }
        if (_suspended)
        {
            LiftEverything();
            return;
        }
        frame.KeysHeld = held;
        frame.KeysPressed = pressed;
        int touchPoints = _devices.TouchPointCount;
        if (touchPoints > 1 || _previousCount > 1)
        {
            SampleTouches(frame, touchPoints);
        }
        else
        {
            SampleMouseOrSteering(frame, mouseDown && !_mouseBlockedUntilUp);
        }
        bool down = frame.TouchCount > 0 && frame.Touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        frame.PointerPosition = frame.TouchCount > 0 ? frame.Touches[0].Position : _devices.MousePosition;
        frame.PointerDown = down;
        frame.PointerPressedThisFrame = down && !_primaryWasDown;
        frame.PointerReleasedThisFrame = !down && _primaryWasDown;
        _primaryWasDown = down;
    }

    private (int Held, int Pressed) ReadKeys()
    {
        int down = 0;
        bool pad = _devices.IsGamepadAvailable;
        foreach (var (key, first, second, button) in Map)
        {
            bool isDown = (first is { } k1 && _devices.IsKeyDown(k1))
                || (second is { } k2 && _devices.IsKeyDown(k2))
                || (pad && button is { } b && _devices.IsGamepadButtonDown(b));
            if (isDown)
            {
                down |= 1 << (int)key;
            }
        }
        int pressed = down & ~_keysWereDown;
        // Presses the device queued since the last frame, also those already released again.
        while (_devices.NextPressedKey() is { } queued)
        {
            foreach (var (key, first, second, _) in Map)
            {
                if (queued == first || queued == second)
                {
                    pressed |= 1 << (int)key;
                }
            }
        }
        _keysWereDown = down;
        // A press counts as held for its own frame, so a quick tap of a steering key still nudges.
        return (down | pressed, pressed);
    }

    private void SampleMouseOrSteering(InputFrame frame, bool mouseDown)
    {
        if (mouseDown || _mouse.IsDown)
        {
            if (_keys.Release() is Touch lifted)
            {
                frame.AddTouch(lifted);
                frame.PointerIsSteering = true;
                return;
            }
            if (_mouse.Update(mouseDown, _devices.MousePosition) is Touch touch)
            {
                frame.AddTouch(touch);
            }
            return;
        }
        float direction = 0f;
        if (!frame.UiHasFocus)
        {
            direction = ((frame.KeysHeld >> (int)Key.Right) & 1) - ((frame.KeysHeld >> (int)Key.Left) & 1);
            if (direction == 0f && _devices.IsGamepadAvailable)
            {
                direction = Stick(_devices.StickX);
            }
            if ((frame.KeysPressed & SubmitKeys) != 0)
            {
                _keys.Tap();
            }
        }
        if (_keys.Update(direction, MathF.Min(_devices.FrameTime, 0.1f), _devices.ScreenSize) is Touch steer)
        {
            frame.AddTouch(steer);
            frame.PointerIsSteering = true;
        }
    }

    /// <summary>The stick's travel beyond the dead zone, rescaled to −1..1.</summary>
    public static float Stick(float axis)
    {
        float travel = MathF.Abs(axis);
        if (travel <= StickDeadZone)
        {
            return 0f;
        }
        return MathF.Sign(axis) * MathF.Min(1f, (travel - StickDeadZone) / (1f - StickDeadZone));
    }

    private void LiftEverything()
    {
        _keys.Release();
        _mouse.Update(false, _devices.MousePosition);
        _previousCount = 0;
        _primaryWasDown = false;
    }

    private void SampleTouches(InputFrame frame, int count)
    {
        count = Math.Min(count, MaxTracked);
        Span<int> ids = stackalloc int[MaxTracked];
        Span<Vector2> positions = stackalloc Vector2[MaxTracked];
        for (int i = 0; i < count; i++)
        {
            ids[i] = _devices.TouchPointId(i);
            positions[i] = _devices.TouchPosition(i);
            int before = IndexOf(_previousIds, _previousCount, ids[i]);
            if (before < 0)
            {
                frame.AddTouch(new Touch(ids[i], positions[i], Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = positions[i] - _previousPositions[before];
                frame.AddTouch(new Touch(ids[i], positions[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        for (int j = 0; j < _previousCount; j++)
        {
            if (IndexOf(ids, count, _previousIds[j]) < 0)
            {
                frame.AddTouch(new Touch(_previousIds[j], _previousPositions[j], Vector2.Zero, TouchPhase.Ended));
            }
        }
        for (int i = 0; i < count; i++)
        {
            _previousIds[i] = ids[i];
            _previousPositions[i] = positions[i];
        }
        _previousCount = count;
    }

    private static int IndexOf(ReadOnlySpan<int> ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }
}
