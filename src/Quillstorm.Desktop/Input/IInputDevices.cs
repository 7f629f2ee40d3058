using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// What the window's input reads of the devices each frame: Raylib in the game, a scripted stand-in in tests, so the
/// mapping from keys, pad and mouse to the game's input runs the same either way.
/// </summary>
public interface IInputDevices
{
    Vector2 ScreenSize { get; }

    /// <summary>Real seconds since the last frame.</summary>
    float FrameTime { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key press queued since the last frame, or <see cref="KeyboardKey.Null"/> once the queue is empty.</summary>
    KeyboardKey NextPressedKey();

    bool IsMouseButtonDown(MouseButton button);

    Vector2 MousePosition { get; }

    int TouchPointCount { get; }

    int TouchPointId(int index);

    Vector2 TouchPosition(int index);

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>−1 to 1.</summary>
    float GamepadAxis(GamepadAxis axis);
}
