namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Objects that move together under one staggered mover, in stagger order.</summary>
/// <param name="Mover">A swing (gates only) or a shuttle.</param>
/// <param name="Objects">The members, in order of z, none with a mover of its own.</param>
public sealed record RowObject(Mover Mover, IReadOnlyList<PlacedObject> Objects)
    : TrackObject(Objects.Count > 0 ? Objects[0].Z : 0);
