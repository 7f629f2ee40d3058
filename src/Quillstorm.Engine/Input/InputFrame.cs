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
        KeysPressed = 0;
        KeysHeld = 0;
    }
}
