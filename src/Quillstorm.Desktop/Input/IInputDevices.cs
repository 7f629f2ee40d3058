using System.Numerics;

namespace Quillstorm.Desktop.Input;

/// <summary>
/// What the window's input reads of the devices each frame: Raylib in the game, a scripted stand-in in tests, so the
/// mapping from keys, pad and mouse to the game's input runs the same either way (and tests never load Raylib).
/// </summary>
public interface IInputDevices
{
    Vector2 ScreenSize { get; }

    /// <summary>Real seconds since the last frame.</summary>
    float FrameTime { get; }

    bool IsKeyDown(DeviceKey key);

    /// <summary>The next press of a key the window reads, queued since the last frame, or null once the queue is empty.</summary>
    DeviceKey? NextPressedKey();

    bool IsMouseLeftDown { get; }

    Vector2 MousePosition { get; }

    int TouchPointCount { get; }

    int TouchPointId(int index);

    Vector2 TouchPosition(int index);

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(PadButton button);

    /// <summary>The left stick's sideways travel, −1 to 1.</summary>
    float StickX { get; }
}
