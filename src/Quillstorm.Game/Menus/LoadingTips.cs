using Quillstorm.Engine.UI;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Menus;

/// <summary>
/// A tip on the loading panel, a different one for each level. Chosen by the level number rather than drawn, so
/// the loading panel leaves the game's random numbers alone.
/// </summary>
public sealed class LoadingTips : Behaviour
{
    public static readonly string[] All =
    {
        "Green gates add arrows, red ones take them.",
        "X2 doubles the crowd - up to 400 arrows.",
        "Steer around hurdles: each one costs arrows.",
        "Blades swing: wait for the gap, then go.",
        "Spend cash on more starting arrows.",
        "A higher income pays more for every level.",
    };

    public UiText? Label;

    protected override void OnEnabled()
    {
        if (Label is null)
        {
            return;
        }
        int level = GameManager.instance?.LevelNumber ?? 0;
        Label.Text = All[((level % All.Length) + All.Length) % All.Length];
    }
}
