using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>
/// Input set by code: the pointer (one finger), extra fingers and key presses. Used by tests, the autoplay bot and
/// benchmarks. Phases and per-frame movement are derived from the previous frame, as a touch screen reports them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Vector2> _extraFingers = new();
    private bool _wasDown;
    private Vector2 _lastPosition;
    private int _keysPressed;

    public bool PointerDown { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer stands for a finger made by steering keys: it steers but never presses a control.</summary>
    public bool PointerIsSteering { get; set; }

    /// <summary>Further fingers held at these positions (the pointer is finger 0).</summary>
    public List<Vector2> ExtraFingers => _extraFingers;

    /// <summary>Reports the key as pressed in the next sampled frame only.</summary>
    public void PressKey(Key key) => _keysPressed |= 1 << (int)key;

    public void Sample(InputFrame frame)
    {
        bool down = PointerDown;
        var position = PointerPosition;
        frame.PointerPosition = position;
        frame.PointerDown = down;
        frame.PointerPressedThisFrame = down && !_wasDown;
        frame.PointerReleasedThisFrame = !down && _wasDown;
        frame.PointerIsSteering = PointerIsSteering;
        if (down || _wasDown)
        {
            var delta = _wasDown ? position - _lastPosition : Vector2.Zero;
            var phase = !_wasDown ? TouchPhase.Began : !down ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.AddTouch(new Touch(0, position, delta, phase));
        }
        for (int i = 0; i < _extraFingers.Count; i++)
        {
            frame.AddTouch(new Touch(i + 1, _extraFingers[i], Vector2.Zero, TouchPhase.Stationary));
        }
        frame.KeysPressed = _keysPressed;
        frame.KeysHeld = _keysPressed;
        _keysPressed = 0;
        _wasDown = down;
        _lastPosition = position;
    }
}
