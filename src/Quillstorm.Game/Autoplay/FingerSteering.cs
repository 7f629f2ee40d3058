using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Steers the crowd the way a player does: one finger on the screen, dragged sideways until the steering's target
/// reaches the wanted x; when the finger runs out of screen it lifts and comes down in the middle again.
/// </summary>
public sealed class FingerSteering
{
    /// <summary>The farthest a finger moves in one frame, pixels: a quick but human swipe.</summary>
    public const float MaxDragPerFrame = 40f;

    private readonly ScriptedInput _input;

    public FingerSteering(ScriptedInput input) => _input = input;

    /// <summary>One frame of dragging towards local x <paramref name="targetX"/> of the steered child.</summary>
    public void Towards(SwipeControl steering, float targetX)
    {
        float gap = targetX - steering.targetPosition.X;
        float pixels = Math.Clamp(gap / steering.speed, -MaxDragPerFrame, MaxDragPerFrame);
        if (!_input.PointerDown)
        {
            _input.PointerPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.6f);
            _input.PointerDown = true;
            return;
        }
        var position = _input.PointerPosition;
        float x = position.X + pixels;
        if (x < 20f || x > Screen.Width - 20f)
        {
            // Out of room on the screen: lift and put the finger down in the middle again.
            _input.PointerDown = false;
            return;
        }
        _input.PointerPosition = new Vector2(x, position.Y);
    }

    public void Lift() => _input.PointerDown = false;
}
