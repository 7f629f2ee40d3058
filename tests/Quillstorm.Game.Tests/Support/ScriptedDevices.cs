using System.Numerics;
using Quillstorm.Desktop.Input;

namespace Quillstorm.Game.Tests.Support;

/// <summary>
/// Keyboard, mouse and gamepad as a test sets them, read by the window's own input mapping. Keys can be held or
/// tapped: a tap reaches only the device's press queue, as a press and release between two frames does.
/// </summary>
public sealed class ScriptedDevices : IInputDevices
{
    private readonly HashSet<DeviceKey> _keys = new();
    private readonly HashSet<PadButton> _buttons = new();
    private readonly Queue<DeviceKey> _queue = new();

    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    public float FrameTime { get; set; } = 1f / 60f;

    public Vector2 MousePosition { get; set; }

    public bool MouseDown { get; set; }

    public bool IsMouseLeftDown => MouseDown;

    public bool IsGamepadAvailable { get; set; }

    public float StickX { get; set; }

    public int TouchPointCount => MouseDown ? 1 : 0;

    /// <summary>Holds the key down from the next frame on; the press is queued as the device would.</summary>
    public void Hold(DeviceKey key)
    {
        if (_keys.Add(key))
        {
            _queue.Enqueue(key);
        }
    }

    public void Lift(DeviceKey key) => _keys.Remove(key);

    /// <summary>Pressed and released again before the next frame: only the queue knows.</summary>
    public void Tap(DeviceKey key) => _queue.Enqueue(key);

    public void Hold(PadButton button) => _buttons.Add(button);

    public void Lift(PadButton button) => _buttons.Remove(button);

    public bool IsKeyDown(DeviceKey key) => _keys.Contains(key);

    public DeviceKey? NextPressedKey() => _queue.Count > 0 ? _queue.Dequeue() : null;

    public int TouchPointId(int index) => index;

    public Vector2 TouchPosition(int index) => MousePosition;

    public bool IsGamepadButtonDown(PadButton button) => IsGamepadAvailable && _buttons.Contains(button);
}
