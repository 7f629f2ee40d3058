using System.Numerics;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// The real devices plus key presses the command line scheduled (<c>--press Down@120</c>): each arrives in the
/// device's press queue in its frame, as a tap too quick for the key state to show, so it takes the player's path.
/// </summary>
public sealed class ScheduledKeyPresses : IInputDevices
{
    private readonly IInputDevices _devices;
    private readonly IReadOnlyList<(int Frame, DeviceKey Key)> _presses;
    private readonly Func<long> _frame;
    private int _next;

    /// <param name="frame">The number of the frame being sampled, counted from 1.</param>
    public ScheduledKeyPresses(IInputDevices devices, IReadOnlyList<(int Frame, DeviceKey Key)> presses, Func<long> frame)
    {
        _devices = devices;
        _presses = presses.OrderBy(static p => p.Frame).ToArray();
        _frame = frame;
    }

    /// <summary>The key names <c>--press</c> accepts.</summary>
    public static readonly IReadOnlyDictionary<string, DeviceKey> Names = new Dictionary<string, DeviceKey>(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = DeviceKey.Escape,
        ["Enter"] = DeviceKey.Enter,
        ["Space"] = DeviceKey.Space,
        ["Left"] = DeviceKey.Left,
        ["Right"] = DeviceKey.Right,
        ["Up"] = DeviceKey.Up,
        ["Down"] = DeviceKey.Down,
        ["F11"] = DeviceKey.F11,
    };

    public Vector2 ScreenSize => _devices.ScreenSize;

    public float FrameTime => _devices.FrameTime;

    public Vector2 MousePosition => _devices.MousePosition;

    public int TouchPointCount => _devices.TouchPointCount;

    public bool IsGamepadAvailable => _devices.IsGamepadAvailable;

    public DeviceKey? NextPressedKey()
    {
        if (_devices.NextPressedKey() is { } real)
        {
            return real;
        }
        if (_next < _presses.Count && _presses[_next].Frame <= _frame())
        {
            return _presses[_next++].Key;
        }
        return null;
    }

    public bool IsKeyDown(DeviceKey key) => _devices.IsKeyDown(key);

    public bool IsMouseLeftDown => _devices.IsMouseLeftDown;

    public int TouchPointId(int index) => _devices.TouchPointId(index);

    public Vector2 TouchPosition(int index) => _devices.TouchPosition(index);

    public bool IsGamepadButtonDown(PadButton button) => _devices.IsGamepadButtonDown(button);

    public float StickX => _devices.StickX;
}
