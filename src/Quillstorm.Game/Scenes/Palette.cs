/*
 * Holds the shared colour constants that scene builders read directly, with no logic and no
 * changing state. A new value here reaches each user of the colour at once: Green fills the splash
 * bar and TreeTrunk colours the trunks of the roadside pines. The fields are readonly structs, so
 * other code cannot alter a component in place.
 */
namespace Quillstorm.Game.Scenes;

/// <summary>The game's colours, RGBA in 0–1: bright and friendly, with dark outlines for legibility.</summary>
public static class Palette
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Ink = new(0.12f, 0.13f, 0.2f, 1f);
    /// <summary>
    /// An alpha below 1, here 0.72, is meant to let what lies behind show through.
    /// </summary>
    public static readonly Vector4 Shade = new(0.08f, 0.1f, 0.18f, 0.72f);
    public static readonly Vector4 PanelBlue = new(0.16f, 0.42f, 0.86f, 0.96f);
    public static readonly Vector4 PanelDark = new(0.14f, 0.17f, 0.3f, 0.94f);
    public static readonly Vector4 Green = new(0.18f, 0.78f, 0.38f, 1f);
    public static readonly Vector4 Red = new(0.92f, 0.26f, 0.27f, 1f);
    public static readonly Vector4 Orange = new(1f, 0.6f, 0.12f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Vector4 Purple = new(0.58f, 0.36f, 0.92f, 1f);
    public static readonly Vector4 Grey = new(0.55f, 0.58f, 0.66f, 1f);
    public static readonly Vector4 BarTrack = new(0.1f, 0.12f, 0.2f, 0.85f);
    public static readonly Vector4 DamageFlash = new(1f, 0.1f, 0.1f, 0.35f);
    public static readonly Vector4 DamageEdge = new(0.95f, 0.05f, 0.08f, 0.75f);
    public static readonly Vector4 Card = new(0.2f, 0.3f, 0.62f, 0.97f);
    public static readonly Vector4 CardEdge = new(1f, 1f, 1f, 0.85f);
    public static readonly Vector4 TreeTrunk = new(0.55f, 0.36f, 0.2f, 1f);
}
