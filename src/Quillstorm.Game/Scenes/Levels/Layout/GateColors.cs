namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <param name="Positive">Tint of plus and multiply gates.</param>
/// <param name="Negative">Tint of minus and divide gates.</param>
public sealed record GateColors(LayoutColor Positive, LayoutColor Negative);
