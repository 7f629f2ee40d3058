namespace Quillstorm.Desktop.Input;

/// <summary>The keyboard keys the window reads, named apart from the graphics library so its mapping can be tested without loading it.</summary>
public enum DeviceKey { Escape, Enter, KeypadEnter, Space, Left, Right, Up, Down, A, D, W, S, F11 }
