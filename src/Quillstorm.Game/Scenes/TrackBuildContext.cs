using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Game.Scenes;

/// <summary>What every track-object factory needs: where to put objects and the layout they belong to.</summary>
public sealed record TrackBuildContext(Transform Track, LevelLayout Layout)
{
    public float RoadWidth => (float)(Layout.RightLimit - Layout.LeftLimit) + RoadBuilder.Margin * 2f;

    public Vector4 PositiveColor => Palette.FromHex(Layout.GateColors.Positive.ToHex());

    public Vector4 NegativeColor => Palette.FromHex(Layout.GateColors.Negative.ToHex());
}
