using System.Numerics;
using Quillstorm.Engine.Input;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>One finger driven by the test: what it is told before a frame is what that frame samples.</summary>
public sealed class ScriptedPointer : IInputSource
{
    private bool _down;
    private bool _pressed;
    private bool _released;
    private Vector2 _position;

    public void Press(Vector2 position)
    {
        _position = position;
        _down = true;
        _pressed = true;
    }

    public void Release(Vector2 position)
    {
        _position = position;
        _down = false;
        _released = true;
    }

    public void Sample(InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.PointerDown = _down;
        frame.PointerPressedThisFrame = _pressed;
        frame.PointerReleasedThisFrame = _released;
        _pressed = false;
        _released = false;
    }
}
