namespace Quillstorm.Game.Scenes.Levels;

/// <summary>
/// A gate's arithmetic. Members and values mirror the gate component's own enumeration one to one, spelling
/// included, so a template maps a layout entry onto a gate by name or by value.
/// </summary>
public enum GateOperation
{
    Plus = 0,
    Minus = 1,
    Devide = 2,
    Multiply = 3,
}
