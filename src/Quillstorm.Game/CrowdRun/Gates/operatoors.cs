// The enumeration keeps the name the layouts and saved scenes know it by, lower case and all.
#pragma warning disable CS8981

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>A gate's arithmetic; the values are the ones layouts and saved scenes use.</summary>
public enum operatoors
{
    Plus = 0,
    Minus = 1,
    Devide = 2,
    Multiply = 3,
}
