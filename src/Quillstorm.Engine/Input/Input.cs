using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>The input of the running loop's current frame, sampled once at its start. With no loop running nothing is held.</summary>
public static class Input
{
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

    /// <summary>The back key (Escape on the desktop) was pressed this frame.</summary>
    public static bool BackPressed => KeyPressed(Key.Escape);
}
