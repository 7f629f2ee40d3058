/*
 * Answers input queries straight from Raylib and keeps no state of its own. Two tables, indexed by
 * enum value, turn the program's key and button names into Raylib's. Only NextPressedKey changes
 * anything, since it takes presses off Raylib's queue.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Input;

/// <summary>The devices as Raylib reports them; the first gamepad is the pad.</summary>
public sealed class RaylibInputDevices : IInputDevices
{
    private const int Pad = 0;

    /// <summary>
    /// Must stay in DeviceKey's order: Left is 4 there and entry 4 here. NextPressedKey also
    /// searches it backwards, from entry to enum value.
    /// </summary>
    private static readonly KeyboardKey[] Keys =
    {
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.A, KeyboardKey.D, KeyboardKey.W, KeyboardKey.S, KeyboardKey.F11,
    };

    /// <summary>
    /// Follows PadButton's order in the same way: Start is 2, so entry 2, MiddleRight, answers for
    /// it.
    /// </summary>
    private static readonly GamepadButton[] Buttons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight, GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
    };

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public float FrameTime => Raylib.GetFrameTime();

    public bool IsKeyDown(DeviceKey key) => Raylib.IsKeyDown(Keys[(int)key]);

    public DeviceKey? NextPressedKey()
    {
        // Raylib queues every press since the last frame, keys the game ignores among them.
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            // F11 gives 12, which casts back to DeviceKey.F11; a key not in the table gives −1 and
            // is dropped.
            int index = Array.IndexOf(Keys, (KeyboardKey)raw);
            if (index >= 0)
            {
                // Later presses stay queued, so a caller repeats the call until it gets null.
                return (DeviceKey)index;
            }
        }
        return null;
    }

    public bool IsMouseLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public int TouchPointId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsGamepadButtonDown(PadButton button) => Raylib.IsGamepadButtonDown(Pad, Buttons[(int)button]);

    public float StickX => Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
}
