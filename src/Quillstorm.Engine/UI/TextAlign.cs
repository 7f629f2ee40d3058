/*
 * Sets how UiText aligns its text horizontally.
 */
namespace Quillstorm.Engine.UI;

/// <summary>
/// Zero is Left, though UiText starts at Center.
/// </summary>
public enum TextAlign { Left, Center, Right }
