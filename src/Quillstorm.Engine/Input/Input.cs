using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>The input of the running loop's current frame, sampled once at its start. With no loop running nothing is held.</summary>
public static class Input
{
    private const int SubmitKeys = 1 << (int)Key.Enter | 1 << (int)Key.Space | 1 << (int)Key.GamepadA;
    private const int BackKeys = 1 << (int)Key.Escape | 1 << (int)Key.GamepadB | 1 << (int)Key.GamepadStart;

    private static readonly InputFrame Nothing = new();

    private static InputFrame Frame => Runtime.GameLoop.Current?.InputFrame ?? Nothing;

    public static int TouchCount => Frame.TouchCount;

    public static Touch GetTouch(int index) =>
        index >= 0 && index < Frame.TouchCount ? Frame.Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static Vector2 PointerPosition => Frame.PointerPosition;

    /// <summary>The primary pointer (first finger or left mouse button) is held.</summary>
    public static bool PointerHeld => Frame.PointerDown;

    /// <summary>The primary pointer went down in this frame.</summary>
    public static bool PointerPressed => Frame.PointerPressedThisFrame;

    /// <summary>The primary pointer came up in this frame.</summary>
    public static bool PointerReleased => Frame.PointerReleasedThisFrame;

    public static bool KeyPressed(Key key) => (Frame.KeysPressed & (1 << (int)key)) != 0;

    public static bool KeyHeld(Key key) => (Frame.KeysHeld & (1 << (int)key)) != 0;

    /// <summary>The back key was pressed this frame: Escape, or the pad's B or Start.</summary>
    public static bool BackPressed => (Frame.KeysPressed & BackKeys) != 0;

    /// <summary>The key that presses the focused control was pressed this frame: Enter, Space or the pad's A.</summary>
    public static bool SubmitPressed => (Frame.KeysPressed & SubmitKeys) != 0;

    /// <summary>
    /// The direction the arrow keys or the D-pad asked focus to move this frame, y down (up is (0, −1)); zero for none.
    /// </summary>
    public static Vector2 NavigationPressed
    {
        get
        {
            float x = (KeyPressed(Key.Right) ? 1f : 0f) - (KeyPressed(Key.Left) ? 1f : 0f);
            float y = (KeyPressed(Key.Down) ? 1f : 0f) - (KeyPressed(Key.Up) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }
}
