/*
 * Holds the palettes from which FigureBuilder colours a figure's parts, as an immutable record
 * with three ready-made looks.
 */
namespace Quillstorm.Game.Scenes.Archery;

/// <summary>The colours of a figure: clothes, skin and what it carries.</summary>
public sealed record FigureLook(Vector4 Body, Vector4 Skin, Vector4 Limbs, Vector4 Gear)
{
    public static readonly FigureLook Enemy = new(new Vector4(0.86f, 0.2f, 0.22f, 1f), new Vector4(0.98f, 0.8f, 0.66f, 1f), new Vector4(0.3f, 0.12f, 0.14f, 1f), new Vector4(0.55f, 0.58f, 0.66f, 1f));
    /// <summary>
    /// Set apart from the other two by its green skin; Enemy and Archer share one skin tone and
    /// differ in their other colours.
    /// </summary>
    public static readonly FigureLook Boss = new(new Vector4(0.5f, 0.22f, 0.72f, 1f), new Vector4(0.55f, 0.82f, 0.45f, 1f), new Vector4(0.26f, 0.12f, 0.4f, 1f), new Vector4(0.45f, 0.3f, 0.18f, 1f));
    public static readonly FigureLook Archer = new(new Vector4(0.16f, 0.62f, 0.36f, 1f), new Vector4(0.98f, 0.8f, 0.66f, 1f), new Vector4(0.14f, 0.3f, 0.2f, 1f), new Vector4(0.6f, 0.38f, 0.18f, 1f));
}
