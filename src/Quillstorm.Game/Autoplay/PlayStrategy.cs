namespace Quillstorm.Game.Autoplay;

/// <summary>How a run is played: by the bot, or by one of the fixed habits a layout must not reward.</summary>
public enum PlayStrategy
{
    /// <summary>The route-planning bot.</summary>
    Bot,

    /// <summary>The finger drags the crowd to the left limit and holds it there.</summary>
    HoldLeft,

    /// <summary>The finger drags the crowd to the right limit and holds it there.</summary>
    HoldRight,

    /// <summary>One tap to start, then no steering at all.</summary>
    NoSteering,

    /// <summary>Before each row of the track, a coin picks the middle of the left or the right half of the road.</summary>
    RandomSide,
}
