namespace Quillstorm.Game.Finale;

/// <summary>Marks the finish-line object of a level; it has no behaviour of its own.</summary>
public sealed class FinishLineController : Behaviour
{
}
