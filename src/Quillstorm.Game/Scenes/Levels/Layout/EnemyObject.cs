namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A single enemy on the track that the crowd pays arrows to.</summary>
/// <param name="MoveSpeed">Walking speed towards the crowd once the run starts, units per second; 0 stands.</param>
public sealed record EnemyObject(double Z, double X, double MoveSpeed) : PlacedObject(Z, X, null);
