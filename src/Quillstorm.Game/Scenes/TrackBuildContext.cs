using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes;

/// <summary>What every track-object factory needs: where to put objects and the layout they belong to.</summary>
public sealed record TrackBuildContext(Transform Track, LevelLayout Layout)
{
    /// <summary>The level's crowd and run camera, which the finale takes over; null where a test builds objects alone.</summary>
    public CrowdRig? Crowd { get; init; }

    public Engine.Rendering.Camera? RunCamera { get; init; }

    /// <summary>The level's root, where the finale leaves what the scene-wide menus must be wired to.</summary>
    public GameFlow.LevelRoot? Level { get; init; }

    /// <summary>The level number (0-based) whose aim bar teaches the shot.</summary>
    public int TutorialLevel { get; init; }

    public float RoadWidth => (float)(Layout.RightLimit - Layout.LeftLimit) + RoadBuilder.Margin * 2f;

    public Vector4 PositiveColor => ToColor(Layout.GateColors.Positive);

    public Vector4 NegativeColor => ToColor(Layout.GateColors.Negative);

    private static Vector4 ToColor(LayoutColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f, 1f);
}
