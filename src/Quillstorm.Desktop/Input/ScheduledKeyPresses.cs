using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// The real devices plus key presses the command line scheduled (<c>--press Down@120</c>): each arrives in the
/// device's press queue in its frame, as a tap too quick for the key state to show, so it takes the player's path.
/// </summary>
public sealed class ScheduledKeyPresses : IInputDevices
{
    private readonly IInputDevices _devices;
    private readonly IReadOnlyList<(int Frame, KeyboardKey Key)> _presses;
    private readonly Func<long> _frame;
    private int _next;

    /// <param name="frame">The number of the frame being sampled, counted from 1.</param>
    public ScheduledKeyPresses(IInputDevices devices, IReadOnlyList<(int Frame, KeyboardKey Key)> presses, Func<long> frame)
    {
        _devices = devices;
        _presses = presses.OrderBy(static p => p.Frame).ToArray();
        _frame = frame;
    }

    /// <summary>The key names <c>--press</c> accepts.</summary>
    public static readonly IReadOnlyDictionary<string, KeyboardKey> Names = new Dictionary<string, KeyboardKey>(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = KeyboardKey.Escape,
        ["Enter"] = KeyboardKey.Enter,
        ["Space"] = KeyboardKey.Space,
        ["Left"] = KeyboardKey.Left,
        ["Right"] = KeyboardKey.Right,
        ["Up"] = KeyboardKey.Up,
        ["Down"] = KeyboardKey.Down,
        ["F11"] = KeyboardKey.F11,
    };

    public Vector2 ScreenSize => _devices.ScreenSize;

    public float FrameTime => _devices.FrameTime;

    public Vector2 MousePosition => _devices.MousePosition;

    public int TouchPointCount => _devices.TouchPointCount;

    public bool IsGamepadAvailable => _devices.IsGamepadAvailable;

    public KeyboardKey NextPressedKey()
    {
        var real = _devices.NextPressedKey();
        if (real != KeyboardKey.Null)
        {
            return real;
        }
        if (_next < _presses.Count && _presses[_next].Frame <= _frame())
        {
            return _presses[_next++].Key;
        }
        return KeyboardKey.Null;
    }

    public bool IsKeyDown(KeyboardKey key) => _devices.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) => _devices.IsMouseButtonDown(button);

    public int TouchPointId(int index) => _devices.TouchPointId(index);

    public Vector2 TouchPosition(int index) => _devices.TouchPosition(index);

    public bool IsGamepadButtonDown(GamepadButton button) => _devices.IsGamepadButtonDown(button);

    public float GamepadAxis(GamepadAxis axis) => _devices.GamepadAxis(axis);
}
