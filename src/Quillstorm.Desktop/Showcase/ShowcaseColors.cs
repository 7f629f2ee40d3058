using System.Numerics;

namespace Quillstorm.Desktop.Showcase;

/// <summary>
/// The colours of the renderer's showcase scene (RGBA, 0–1). The showcase is a test card for drawing, not the game,
/// so it keeps its own few colours rather than borrowing the game's palette.
/// </summary>
public static class ShowcaseColors
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Road = new(0.55f, 0.58f, 0.68f, 1f);
    public static readonly Vector4 RoadEdge = new(0.96f, 0.96f, 0.98f, 1f);
    public static readonly Vector4 Grass = new(0.45f, 0.82f, 0.42f, 1f);
    public static readonly Vector4 Positive = new(0.2f, 0.55f, 1f, 1f);
    public static readonly Vector4 Negative = new(1f, 0.3f, 0.32f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.16f, 1f);
    public static readonly Vector4 Orange = new(1f, 0.56f, 0.15f, 1f);
    public static readonly Vector4 Green = new(0.3f, 0.85f, 0.4f, 1f);
    public static readonly Vector4 Purple = new(0.62f, 0.4f, 0.95f, 1f);
    public static readonly Vector4 Pink = new(1f, 0.45f, 0.7f, 1f);
    public static readonly Vector4 Wood = new(0.72f, 0.48f, 0.27f, 1f);
    public static readonly Vector4 Steel = new(0.8f, 0.83f, 0.88f, 1f);
    public static readonly Vector4 Panel = new(0.1f, 0.12f, 0.22f, 0.78f);
}
