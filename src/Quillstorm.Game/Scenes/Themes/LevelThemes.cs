/*
 * Defines the looks a level's surroundings can take, as ready-made LevelTheme records. Each is
 * built once, when the class is initialised, and then shared by reference; its properties cannot
 * be set afterwards. All gathers the same instances in one list, so code can go through the themes
 * without naming them.
 */
namespace Quillstorm.Game.Scenes.Themes;

/// <summary>The themes a layout can choose; a layout without a <c>theme</c> gets <see cref="Meadow"/>.</summary>
public static class LevelThemes
{
    /// <summary>
    /// Eight of the arguments are Vector4 colours, passed by name because two of them swapped by
    /// position would still compile.
    /// </summary>
    public static readonly LevelTheme Meadow = new(
        "meadow",
        Ground: new(0.45f, 0.8f, 0.42f, 1f),
        Road: new(0.36f, 0.4f, 0.5f, 1f),
        RoadEdge: new(0.96f, 0.96f, 1f, 1f),
        SkyTop: new(0.33f, 0.62f, 0.98f, 1f),
        SkyBottom: new(0.78f, 0.91f, 1f, 1f),
        Props: RoadsideProps.Pines,
        PropMain: new(0.2f, 0.66f, 0.35f, 1f),
        PropAccent: new(0.55f, 0.36f, 0.2f, 1f),
        ArchColor: new(0.92f, 0.26f, 0.27f, 1f));

    public static readonly LevelTheme Desert = new(
        "desert",
        Ground: new(0.95f, 0.78f, 0.48f, 1f),
        Road: new(0.58f, 0.45f, 0.4f, 1f),
        RoadEdge: new(1f, 0.93f, 0.74f, 1f),
        SkyTop: new(0.98f, 0.56f, 0.3f, 1f),
        SkyBottom: new(1f, 0.87f, 0.66f, 1f),
        Props: RoadsideProps.Cacti,
        PropMain: new(0.3f, 0.66f, 0.32f, 1f),
        PropAccent: new(0.72f, 0.52f, 0.36f, 1f),
        ArchColor: new(0.16f, 0.55f, 0.9f, 1f));

    public static readonly LevelTheme Snow = new(
        "snow",
        Ground: new(0.9f, 0.95f, 1f, 1f),
        Road: new(0.4f, 0.47f, 0.64f, 1f),
        RoadEdge: new(0.55f, 0.8f, 1f, 1f),
        SkyTop: new(0.45f, 0.66f, 0.95f, 1f),
        SkyBottom: new(0.88f, 0.94f, 1f, 1f),
        Props: RoadsideProps.SnowyPines,
        PropMain: new(0.12f, 0.5f, 0.42f, 1f),
        PropAccent: new(0.98f, 0.99f, 1f, 1f),
        ArchColor: new(0.58f, 0.36f, 0.92f, 1f));

    public static readonly LevelTheme Dusk = new(
        "dusk",
        Ground: new(0.32f, 0.3f, 0.5f, 1f),
        Road: new(0.24f, 0.25f, 0.36f, 1f),
        RoadEdge: new(1f, 0.45f, 0.75f, 1f),
        SkyTop: new(0.2f, 0.14f, 0.42f, 1f),
        SkyBottom: new(0.96f, 0.52f, 0.56f, 1f),
        Props: RoadsideProps.Lamps,
        PropMain: new(1f, 0.86f, 0.4f, 1f),
        PropAccent: new(0.18f, 0.5f, 0.45f, 1f),
        ArchColor: new(1f, 0.6f, 0.12f, 1f));

    /// <summary>
    /// Must stay below the themes: static fields are initialised in the order they are written, so
    /// above them this list would hold nulls. A new theme has to be added here by hand.
    /// </summary>
    public static readonly IReadOnlyList<LevelTheme> All = new[] { Meadow, Desert, Snow, Dusk };
}
