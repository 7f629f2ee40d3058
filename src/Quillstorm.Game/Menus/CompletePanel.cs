namespace Quillstorm.Game.Menus;

/// <summary>The level-complete reward panel on the win panel.</summary>
public sealed class CompletePanel : Behaviour
{
    /// <summary>Pays the reward multiplied by the needle's zone once the video has been watched.</summary>
    public void Get2XReward()
    {
    }
}
