namespace Quillstorm.Game.Scenes.Themes;

/// <summary>
/// The look of a level's surroundings: the ground, the road and its edges, the sky (and the haze that far things
/// fade into), the props that line the road, and the colours of the finish arch. Colours are RGBA in 0–1.
/// </summary>
/// <param name="Name">The word a layout's <c>theme</c> field writes for it.</param>
public sealed record LevelTheme(
    string Name,
    Vector4 Ground,
    Vector4 Road,
    Vector4 RoadEdge,
    Vector4 SkyTop,
    Vector4 SkyBottom,
    RoadsideProps Props,
    Vector4 PropMain,
    Vector4 PropAccent,
    Vector4 ArchColor);
