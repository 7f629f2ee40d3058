using System.Numerics;

namespace Quillstorm.Engine.Input;

/// <summary>One finger on the screen this frame. Positions in pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
