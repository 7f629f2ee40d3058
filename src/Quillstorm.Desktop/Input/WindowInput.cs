using System.Numerics;
using Quillstorm.Engine.Input;
using Raylib_cs;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// The window's input as the engine wants it: real touch points pass through when there are any; otherwise the
/// left mouse button is the finger, or the steering keys make one. Raylib reports the mouse as touch point 0 as well,
/// so touch points count only when there is more than one.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private const int MaxTracked = InputFrame.MaxTouches;

    private readonly PointerFinger _mouse = new();
    private readonly KeySteering _keys = new();
    private readonly int[] _previousIds = new int[MaxTracked];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTracked];
    private int _previousCount;
    private bool _primaryWasDown;

    public void Sample(InputFrame frame)
    {
        SampleKeys(frame);
        int touchPoints = Raylib.GetTouchPointCount();
        if (touchPoints > 1 || _previousCount > 1)
        {
            SampleTouches(frame, touchPoints);
        }
        else
        {
            SampleMouseOrKeys(frame);
        }
        bool down = frame.TouchCount > 0 && frame.Touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        if (frame.TouchCount > 0)
        {
            frame.PointerPosition = frame.Touches[0].Position;
        }
        else
        {
            frame.PointerPosition = Raylib.GetMousePosition();
        }
        frame.PointerDown = down;
        frame.PointerPressedThisFrame = down && !_primaryWasDown;
        frame.PointerReleasedThisFrame = !down && _primaryWasDown;
        _primaryWasDown = down;
    }

    private static void SampleKeys(InputFrame frame)
    {
        int held = 0;
        int pressed = 0;
        Read(Key.Escape, KeyboardKey.Escape, KeyboardKey.Null, ref held, ref pressed);
        Read(Key.Left, KeyboardKey.Left, KeyboardKey.A, ref held, ref pressed);
        Read(Key.Right, KeyboardKey.Right, KeyboardKey.D, ref held, ref pressed);
        Read(Key.Space, KeyboardKey.Space, KeyboardKey.Null, ref held, ref pressed);
        Read(Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter, ref held, ref pressed);
        Read(Key.F11, KeyboardKey.F11, KeyboardKey.Null, ref held, ref pressed);
        frame.KeysHeld = held;
        frame.KeysPressed = pressed;
    }

    private static void Read(Key key, KeyboardKey first, KeyboardKey second, ref int held, ref int pressed)
    {
        int bit = 1 << (int)key;
        if (Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)))
        {
            held |= bit;
        }
        if (Raylib.IsKeyPressed(first) || (second != KeyboardKey.Null && Raylib.IsKeyPressed(second)))
        {
            pressed |= bit;
        }
    }

    private void SampleMouseOrKeys(InputFrame frame)
    {
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown || _mouse.IsDown)
        {
            if (_keys.Release() is Touch lifted)
            {
                frame.AddTouch(lifted);
                return;
            }
            if (_mouse.Update(mouseDown, Raylib.GetMousePosition()) is Touch touch)
            {
                frame.AddTouch(touch);
            }
            return;
        }
        int direction = ((frame.KeysHeld >> (int)Key.Right) & 1) - ((frame.KeysHeld >> (int)Key.Left) & 1);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_keys.Update(direction, MathF.Min(Raylib.GetFrameTime(), 0.1f), screen) is Touch steer)
        {
            frame.AddTouch(steer);
        }
    }

    private void SampleTouches(InputFrame frame, int count)
    {
        count = Math.Min(count, MaxTracked);
        Span<int> ids = stackalloc int[MaxTracked];
        Span<Vector2> positions = stackalloc Vector2[MaxTracked];
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i);
            positions[i] = Raylib.GetTouchPosition(i);
            int before = IndexOf(_previousIds, _previousCount, ids[i]);
            if (before < 0)
            {
                frame.AddTouch(new Touch(ids[i], positions[i], Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = positions[i] - _previousPositions[before];
                frame.AddTouch(new Touch(ids[i], positions[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        for (int j = 0; j < _previousCount; j++)
        {
            if (IndexOf(ids, count, _previousIds[j]) < 0)
            {
                frame.AddTouch(new Touch(_previousIds[j], _previousPositions[j], Vector2.Zero, TouchPhase.Ended));
            }
        }
        for (int i = 0; i < count; i++)
        {
            _previousIds[i] = ids[i];
            _previousPositions[i] = positions[i];
        }
        _previousCount = count;
    }

    private static int IndexOf(ReadOnlySpan<int> ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }
}
