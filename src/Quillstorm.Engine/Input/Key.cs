namespace Quillstorm.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key { Escape, Left, Right, Space, Enter, F11 }
