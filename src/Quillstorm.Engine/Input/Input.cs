using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>The input of the current frame, sampled once at its start.</summary>
public static class Input
{
    private static InputFrame _frame = new();

    public static int TouchCount => _frame.TouchCount;

    public static Touch GetTouch(int index) =>
        index >= 0 && index < _frame.TouchCount ? _frame.Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static Vector2 PointerPosition => _frame.PointerPosition;

    /// <summary>The primary pointer (first finger or left mouse button) is held.</summary>
    public static bool PointerHeld => _frame.PointerDown;

    /// <summary>The primary pointer went down in this frame.</summary>
    public static bool PointerPressed => _frame.PointerPressedThisFrame;

    /// <summary>The primary pointer came up in this frame.</summary>
    public static bool PointerReleased => _frame.PointerReleasedThisFrame;

    public static bool KeyPressed(Key key) => (_frame.KeysPressed & (1 << (int)key)) != 0;

    public static bool KeyHeld(Key key) => (_frame.KeysHeld & (1 << (int)key)) != 0;

    /// <summary>The back key (Escape on the desktop) was pressed this frame.</summary>
    public static bool BackPressed => KeyPressed(Key.Escape);

    internal static void Use(InputFrame frame) => _frame = frame;
}
