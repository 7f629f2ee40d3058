namespace Quillstorm.Game.Scenes.Themes;

/// <summary>What stands in the loose rows beside the road.</summary>
public enum RoadsideProps
{
    /// <summary>Pines: a trunk and a cone.</summary>
    Pines,

    /// <summary>Cacti with one or two arms, and rocks between them.</summary>
    Cacti,

    /// <summary>Pines with snow on their tips.</summary>
    SnowyPines,

    /// <summary>Street lamps with glowing heads, and round bushes.</summary>
    Lamps,
}
