using System.Numerics;
using Quillstorm.Engine.Input;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// Turns a held-or-not pointer into one finger with Unity-style phases: Began on the frame it goes down, Moved or
/// Stationary while held, Ended on the frame it comes up (still counted that frame), then gone.
/// </summary>
public sealed class PointerFinger
{
    private bool _down;
    private Vector2 _position;

    public int FingerId { get; init; }

    public bool IsDown => _down;

    /// <summary>The finger this frame, or null when it is neither held nor just released.</summary>
    public Touch? Update(bool down, Vector2 position)
    {
        Touch? touch;
        if (down && !_down)
        {
            touch = new Touch(FingerId, position, Vector2.Zero, TouchPhase.Began);
        }
        else if (down)
        {
            var delta = position - _position;
            touch = new Touch(FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (_down)
        {
            touch = new Touch(FingerId, position, position - _position, TouchPhase.Ended);
        }
        else
        {
            touch = null;
        }
        _down = down;
        _position = position;
        return touch;
    }
}
