namespace Quillstorm.Game.Finale;

/// <summary>Marks the "CastleGroup" trigger; the archer's castle volley aims at <see cref="Target"/>.</summary>
public sealed class CastleGroup : Behaviour
{
    public SceneObject? Target;
}
