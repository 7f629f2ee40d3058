using System.Numerics;
using Quillstorm.Engine.Input;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// Steering keys as a finger: while left or right is held (or the stick is pushed), a finger put down in the lower
/// middle of the screen slides sideways at up to <see cref="Speed"/> pixels a second, so the game sees the same drag a
/// player would make. A tap puts the finger down for one frame.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Horizontal pixels per second.</summary>
    public const float Speed = 900f;

    private readonly PointerFinger _finger = new();
    private Vector2 _position;
    private bool _tapPending;

    public bool IsActive => _finger.IsDown;

    /// <summary>Puts the finger down in the next update, if it is not down already, and lifts it in the one after.</summary>
    public void Tap() => _tapPending = true;

    /// <param name="direction">−1 full left, +1 full right, 0 none; a stick gives the values between.</param>
    /// <param name="deltaTime">Real seconds since the last frame.</param>
    public Touch? Update(float direction, float deltaTime, Vector2 screenSize)
    {
        bool held = direction != 0f || (_tapPending && !_finger.IsDown);
        _tapPending = false;
        if (held && !_finger.IsDown)
        {
            _position = new Vector2(screenSize.X * 0.5f, screenSize.Y * 0.75f);
        }
        else if (held)
        {
            _position.X += direction * Speed * deltaTime;
        }
        return _finger.Update(held, _position);
    }

    /// <summary>Lifts the finger at once (the mouse took over).</summary>
    public Touch? Release() => _finger.IsDown ? _finger.Update(false, _position) : null;
}
