using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>What a backend reports for one frame. Reused between frames to avoid allocation.</summary>
public sealed class InputFrame
{
    public const int MaxTouches = 10;

    public Touch[] Touches { get; } = new Touch[MaxTouches];

    public int TouchCount { get; set; }

    /// <summary>Pointer (primary finger or mouse) position in pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressedThisFrame { get; set; }

    public bool PointerReleasedThisFrame { get; set; }

    /// <summary>
    /// The primary pointer is a finger the backend made from the steering keys or a stick, not a real pointer: it
    /// steers as a drag would but never presses a UI control.
    /// </summary>
    public bool PointerIsSteering { get; set; }

    /// <summary>
    /// Set by the loop before the backend samples: a UI control has the focus, so the arrow keys and the D-pad move
    /// it and must not steer, and Enter, Space and the pad's A press it.
    /// </summary>
    public bool UiHasFocus { get; set; }

    /// <summary>Keys pressed this frame, as a bit set of <see cref="Key"/>.</summary>
    public int KeysPressed { get; set; }

    /// <summary>Keys held this frame, as a bit set of <see cref="Key"/>.</summary>
    public int KeysHeld { get; set; }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            Touches[TouchCount++] = touch;
        }
    }

    public void Clear()
    {
        TouchCount = 0;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerIsSteering = false;
        KeysPressed = 0;
        KeysHeld = 0;
    }
}
