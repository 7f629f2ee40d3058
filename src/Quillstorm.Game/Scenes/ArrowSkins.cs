/*
 * Keeps the arrow skins in one table and dresses a renderer in any of them. A skin's index is its
 * row, and ArrowTemplates.BuildSkins walks from 0 to Count, calling Apply to make one visual per
 * row. Lookups clamp the index into the table instead of throwing.
 */
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.Scenes;

/// <summary>The nine arrow skins: shaft, head and fletching colours that tell them apart at a glance.</summary>
public static class ArrowSkins
{
    /// <summary>
    /// Row order is the skin's identity: moving a row changes what an index already in use looks
    /// like. The table needs at least one row, as Math.Clamp throws when its upper bound is -1.
    /// </summary>
    private static readonly (Vector4 Shaft, Vector4 Head, Vector4 Fletch, string Name)[] Skins =
    {
        (Rgb(0.72f, 0.5f, 0.28f), Rgb(0.78f, 0.8f, 0.86f), Rgb(0.95f, 0.25f, 0.25f), "Classic"),
        (Rgb(0.2f, 0.55f, 1f), Rgb(0.95f, 0.95f, 1f), Rgb(0.2f, 0.9f, 1f), "Frost"),
        (Rgb(0.15f, 0.15f, 0.18f), Rgb(1f, 0.45f, 0.1f), Rgb(1f, 0.8f, 0.1f), "Ember"),
        (Rgb(0.25f, 0.75f, 0.3f), Rgb(0.95f, 0.85f, 0.2f), Rgb(0.1f, 0.45f, 0.15f), "Jungle"),
        (Rgb(0.9f, 0.3f, 0.7f), Rgb(1f, 1f, 1f), Rgb(0.55f, 0.2f, 0.95f), "Candy"),
        (Rgb(1f, 0.78f, 0.05f), Rgb(1f, 0.96f, 0.7f), Rgb(1f, 0.5f, 0.05f), "Gold"),
        (Rgb(0.55f, 0.2f, 0.9f), Rgb(0.1f, 1f, 0.85f), Rgb(0.95f, 0.2f, 0.8f), "Neon"),
        (Rgb(0.95f, 0.95f, 0.95f), Rgb(0.2f, 0.2f, 0.25f), Rgb(0.1f, 0.1f, 0.12f), "Ink"),
        (Rgb(0.8f, 0.1f, 0.15f), Rgb(0.2f, 0.2f, 0.2f), Rgb(0.1f, 0.1f, 0.1f), "Crimson"),
    };

    public static int Count => Skins.Length;

    /// <summary>
    /// Clamped at both ends: with nine rows, -1 gives "Classic" and 9 gives "Crimson".
    /// </summary>
    public static string NameOf(int index) => Skins[Math.Clamp(index, 0, Skins.Length - 1)].Name;

    public static Vector4 ShaftOf(int index) => Skins[Math.Clamp(index, 0, Skins.Length - 1)].Shaft;

    public static Vector4 HeadOf(int index) => Skins[Math.Clamp(index, 0, Skins.Length - 1)].Head;

    public static Vector4 FletchOf(int index) => Skins[Math.Clamp(index, 0, Skins.Length - 1)].Fletch;

    /// <summary>
    /// Sets the shape along with the three colours, so the renderer needs no setup beforehand.
    /// </summary>
    public static void Apply(int index, MeshRenderer renderer)
    {
        var skin = Skins[Math.Clamp(index, 0, Skins.Length - 1)];
        renderer.Shape = MeshShape.Arrow;
        renderer.ShaftColor = skin.Shaft;
        renderer.HeadColor = skin.Head;
        renderer.FletchColor = skin.Fletch;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
