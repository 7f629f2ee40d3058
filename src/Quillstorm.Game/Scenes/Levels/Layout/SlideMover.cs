namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A gate pair sliding to and fro between two turning markers (the pair's slider, speed fixed at 3).</summary>
/// <param name="Left">x of the left turning marker.</param>
/// <param name="Right">x of the right turning marker.</param>
/// <param name="RightDirection">Heading for the right marker first.</param>
public sealed record SlideMover(double Left, double Right, bool RightDirection) : Mover;
