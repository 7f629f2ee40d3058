namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>The movers an object of a kind may bring along on its own, outside a row.</summary>
internal enum OwnMovers
{
    /// <summary>It stands where it is put; a "mover" field is not one of its fields.</summary>
    None,
    Sway,
    SwayOrSlide,
}
