namespace Quillstorm.Engine.Input;

/// <summary>
/// The keys and pad buttons the game listens to. A gamepad's D-pad reports as the arrow keys; its face buttons and
/// Start have keys of their own.
/// </summary>
public enum Key { Escape, Left, Right, Space, Enter, F11, Up, Down, GamepadA, GamepadB, GamepadStart }
