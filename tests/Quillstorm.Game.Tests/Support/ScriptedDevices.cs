using System.Numerics;
using Quillstorm.Desktop.Input;
using Raylib_cs;

namespace Quillstorm.Game.Tests.Support;

/// <summary>
/// Keyboard, mouse and gamepad as a test sets them, read by the window's own input mapping. Keys can be held or
/// tapped: a tap reaches only the device's press queue, as a press and release between two frames does.
/// </summary>
public sealed class ScriptedDevices : IInputDevices
{
    private readonly HashSet<KeyboardKey> _keys = new();
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly Queue<KeyboardKey> _queue = new();

    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    public float FrameTime { get; set; } = 1f / 60f;

    public Vector2 MousePosition { get; set; }

    public bool MouseDown { get; set; }

    public bool IsGamepadAvailable { get; set; }

    public float StickX { get; set; }

    public int TouchPointCount => MouseDown ? 1 : 0;

    /// <summary>Holds the key down from the next frame on; the press is queued as the device would.</summary>
    public void Hold(KeyboardKey key)
    {
        if (_keys.Add(key))
        {
            _queue.Enqueue(key);
        }
    }

    public void Lift(KeyboardKey key) => _keys.Remove(key);

    /// <summary>Pressed and released again before the next frame: only the queue knows.</summary>
    public void Tap(KeyboardKey key) => _queue.Enqueue(key);

    public void Hold(GamepadButton button) => _buttons.Add(button);

    public void Lift(GamepadButton button) => _buttons.Remove(button);

    public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);

    public KeyboardKey NextPressedKey() => _queue.Count > 0 ? _queue.Dequeue() : KeyboardKey.Null;

    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && MouseDown;

    public int TouchPointId(int index) => index;

    public Vector2 TouchPosition(int index) => MousePosition;

    public bool IsGamepadButtonDown(GamepadButton button) => IsGamepadAvailable && _buttons.Contains(button);

    public float GamepadAxis(GamepadAxis axis) => axis == Raylib_cs.GamepadAxis.LeftX ? StickX : 0f;
}
